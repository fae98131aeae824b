shader Vorn/Transparent/Diffuse
queue transparent
tag RenderType Transparent
keywords CUTOUT LIGHTMAP_ON DIRLIGHTMAP_ON
color _Color 1 1 1 1
color _EmissionColor 0 0 0 0
float _Cutoff 0.05
texture _MainTex white
clipPlanes 4

@common
// What scenery is drawn with while it stands between the camera and the player.
#define SEE_THROUGH
#include "shaders/world/surface.glsl"

@pass Main
blend alpha
depthWrite off
