shader Hidden/Terrain/GrassBillboard
queue cutout
tag RenderType Grass
keywords LIGHTMAP_ON DIRLIGHTMAP_ON
float _Cutoff 0.5
texture _MainTex white
texture _ShadowTex clear

// Light, shadow and fog are worked out once, at a blade's root, so that a fragment costs one texture read.
@common
#include "shaders/scene.glsl"
#include "builtin/shaders/lightmap.glsl"

uniform vec4 _WavingTint; // the colour of a gust
uniform sampler2D _MainTex;
uniform float _Cutoff;

varying vec2 uv;
varying vec3 tint;
varying vec3 haze;

@pass Main
cull off

@vertex
#include "shaders/scene/blade.glsl"

uniform mat4 ProjectorMatrix;
uniform sampler2D _ShadowTex;
uniform vec4 _ShadowStrength; // of each channel of _ShadowTex

vec3 light(vec3 root) {
    vec3 normal = worldNormal();
#ifdef LIGHTMAP_ON
    vec2 at = tiled(inUV1.xy, LightmapScaleOffset), strength = environment().xy * daylight();
    return bakedLight(at, normal, sunLight(normal) * strength.y, strength.x) + nearbyLight(root, normal);
#else
    return sceneLight(root, normal);
#endif
}

float projectedShadow(vec3 root) {
    vec3 projected = (ProjectorMatrix * vec4(root, 1.0)).xyz;
    if (_ShadowStrength == vec4(0.0) || projected != clamp(projected, 0.0, 1.0)) return 0.0;
    return dot(textureLod(_ShadowTex, projected.xy, 0.0), _ShadowStrength);
}

void main() {
    vec3 root = worldPosition();
    float wind = gust();
    vec4 fog = gameFog(root);
    uv = inUV0.xy;
    tint = inColor.rgb * mix(vec3(1.0), _WavingTint.rgb, saturate(wind) * _WavingTint.a);
    tint *= light(root) * (1.0 - projectedShadow(root)) * (1.0 - fog.a);
    haze = fog.rgb * fog.a;
    gl_Position = toClip(bladeCorner(root, wind));
}

@fragment
void main() {
    vec4 color = texture(_MainTex, uv);
    if (color.a < _Cutoff) discard;
    outColor = vec4(color.rgb * tint + haze, 1.0);
}
