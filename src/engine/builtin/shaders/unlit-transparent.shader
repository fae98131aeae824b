shader Engine/Unlit Transparent
queue transparent
tag RenderType Transparent
color _Color 1 1 1 1
texture _MainTex white
clipPlanes 4

@common
#include "builtin/shaders/unlit.glsl"

@pass Main
blend alpha
depthWrite off
