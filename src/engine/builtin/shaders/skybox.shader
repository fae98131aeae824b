shader Engine/Skybox
queue background
keywords CUBE_SKY // shows _Cube in place of the colours
color _SkyColor 0.27 0.5 0.86 1
color _HorizonColor 0.78 0.86 0.93 1
color _NadirColor 0.7 0.78 0.86 1
float _SunRadius 0.05
texture _Cube white

@common
#include "builtin/shaders/sky.glsl"

@pass Main
depthWrite off
@fragment
void main() { outColor = vec4(skyColor(normalize(viewDirection)), 1.0); }
