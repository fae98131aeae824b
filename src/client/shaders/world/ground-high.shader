shader QRV_Shaders/Scene/DiBiao/DiBiao_LightCtrl
tag RenderType Opaque
keywords CUTOUT LIGHTMAP_ON DIRLIGHTMAP_ON
color _Color 1 1 1 1
color _EmissionColor 0 0 0 0
float _Cutoff 0.5
vector _LightCtrl 1 1 0.08 0
texture _MainTex white
clipPlanes 4

@common
#define GLISTENS
#include "shaders/world/surface.glsl"

@pass Main
