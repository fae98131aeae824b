shader Engine/Lit
tag RenderType Opaque
keywords LIGHTMAP_ON DIRLIGHTMAP_ON
color _Color 1 1 1 1
color _EmissionColor 0 0 0 0
texture _MainTex white
clipPlanes 4

@common
#include "builtin/shaders/lit.glsl"

@pass Main
