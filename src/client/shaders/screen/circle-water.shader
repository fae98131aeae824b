shader VornShader/Effects/CircleWater
float _WaterControl 0
texture _GradTex white

@common
#include "shaders/screen/effects.glsl"

@pass Main
@fragment
uniform sampler2D _GradTex;
uniform float _WaterControl;

void main() { outColor = source(circleWater(uv, _GradTex, _WaterControl)); }
