shader Hidden/LensFlare
queue overlay
color _Color 1 1 1 1
texture _MainTex white
clipPlanes 4

@common
#include "builtin/shaders/unlit.glsl"

@pass Main
blend additive
depthWrite off
depthTest always
