shader Engine/Bloom
float _Threshold 0.7
float _Intensity 1

@common
#include "builtin/shaders/blit.glsl"
#include "builtin/shaders/blur.glsl"
uniform float _Threshold;
uniform float _Intensity;
uniform vec2 _Step;
uniform sampler2D _Glow;

@pass Bright
@fragment
void main() { outColor = max(boxSample(uv, _MainTex_TexelSize.xy) - _Threshold, 0.0); }

@pass Blur
@fragment
void main() { outColor = lineBlur(uv, _Step * _MainTex_TexelSize.xy); }

@pass Combine
@fragment
void main() { outColor = source(uv) + vec4(textureLod(_Glow, uv, 0.0).rgb * _Intensity, 0.0); }
