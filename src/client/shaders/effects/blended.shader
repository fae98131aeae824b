shader VornShader/Effects/AlphaBlended
queue transparent
tag RenderType Transparent
color _TintColor 1 1 1 1
float _UseUIRectClip 0
texture _MainTex white

@common
#include "shaders/effects/effect.glsl"

@pass Main
blend alpha
cull off
depthWrite off
@fragment
void main() { outColor = effectColor(); }
