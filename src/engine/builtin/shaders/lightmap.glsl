// Baked light, for shaders with the keywords LIGHTMAP_ON and DIRLIGHTMAP_ON. The colour holds the ambient and
// bounced light; the sun stays live, dimmed by the shadow mask. A missing texture is white.

#include "builtin/shaders/lighting.glsl"

uniform sampler2D Lightmap;
uniform sampler2D LightmapDirection;
uniform sampler2D LightmapShadowMask;
uniform vec4 LightmapScaleOffset;

vec3 bakedLight(vec2 at, vec3 normal, vec3 sun, float strength) {
    vec3 baked = textureLod(Lightmap, at, 0.0).rgb * strength;
#ifdef DIRLIGHTMAP_ON
    vec3 towardsLight = textureLod(LightmapDirection, at, 0.0).rgb * 2.0 - 1.0;
    baked *= saturate(dot(normal, towardsLight) * 0.5 + 0.5);
#endif
    return baked + sun * textureLod(LightmapShadowMask, at, 0.0).r;
}

vec3 bakedLight(vec2 at, vec3 normal, vec3 sun) { return bakedLight(at, normal, sun, 1.0); }
