shader VornShader/Post Process/RadialBlur
float _BlurFactor 1
float _LerpFactor 0.5
vector _BlurCenter 0.5 0.5 0 0

@common
#include "shaders/screen/effects.glsl"

uniform vec2 _BlurCenter;

@pass Blur
@fragment
uniform float _BlurFactor;

void main() { outColor = radialBlur(uv, _BlurCenter, _BlurFactor * 0.02); }

@pass Mix
@fragment
uniform sampler2D _BlurTex;
uniform float _LerpFactor;

void main() { outColor = mixRadially(source(uv), textureLod(_BlurTex, uv, 0.0), _BlurCenter, _LerpFactor); }
