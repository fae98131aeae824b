shader Vorn/Terrain/Ground
queue opaque+400 // after what stands on it, so that hidden ground is never shaded
tag RenderType Opaque
keywords LIGHTMAP_ON DIRLIGHTMAP_ON
texture _Control white
texture _Splats white

@common
#define PATTERNS
#include "shaders/scene/ground.glsl"

@pass Main
