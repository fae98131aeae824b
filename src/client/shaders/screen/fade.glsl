// Blends the picture towards a colour.

#include "builtin/shaders/blit.glsl"

uniform vec3 _TargetColor;
uniform float _Intensity;

#ifdef FRAGMENT
void main() { outColor = mix(source(uv), vec4(_TargetColor, 1.0), saturate(_Intensity)); }
#endif
