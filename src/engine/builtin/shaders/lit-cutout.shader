shader Engine/Lit Cutout
queue cutout
tag RenderType Cutout
float _Cutoff 0.5
keywords LIGHTMAP_ON DIRLIGHTMAP_ON
color _Color 1 1 1 1
color _EmissionColor 0 0 0 0
texture _MainTex white
clipPlanes 4

@common
#define CUTOUT
#include "builtin/shaders/lit.glsl"

@pass Main
