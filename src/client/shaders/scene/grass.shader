shader Hidden/Terrain/GrassBillboard
queue cutout
keywords LIGHTMAP_ON DIRLIGHTMAP_ON
float _Cutoff 0.5
texture _MainTex white

// The four vertices of a blade all stand at its root; the tangent says how far each moves along the camera's right
// and up. Light and fog are worked out once, at the root, so that a fragment costs one texture read.
@common
#include "shaders/scene.glsl"
#include "builtin/shaders/lightmap.glsl"

uniform vec4 _WaveAndDistance; // time, waves a unit, sway, squared distance at which the blades are gone
uniform vec4 _CameraPosition;  // relative to the terrain; w is one over that squared distance
uniform vec4 _CameraRight;
uniform vec4 _CameraUp;
uniform vec4 _WavingTint;      // the colour of a gust
uniform vec4 _InteractPos;     // the centre and radius of what treads the grass down
uniform sampler2D _MainTex;
uniform float _Cutoff;

varying vec2 uv;
varying vec3 tint;
varying vec3 haze;

@pass Main
cull off

@vertex
vec3 light(vec3 root) {
    vec3 normal = worldNormal();
#ifdef LIGHTMAP_ON
    vec2 at = tiled(inUV1.xy, LightmapScaleOffset), strength = environment().xy * daylight();
    return bakedLight(at, normal, sunLight(normal) * strength.y, strength.x) + nearbyLight(root, normal);
#else
    return sceneLight(root, normal);
#endif
}

// How far the tip of a blade of height 1 is pushed aside and down.
vec3 trodden(vec3 root) {
    vec3 away = root - _InteractPos.xyz;
    float push = saturate(1.0 - length(away) / max(_InteractPos.w, 1e-4));
    return vec3(away.x, -0.5 * length(away), away.z) / max(length(away), 1e-4) * push;
}

void main() {
    vec3 root = worldPosition(), fromCamera = inPosition - _CameraPosition.xyz;
    vec2 offset = inTangent.xy * saturate(2.0 - 2.0 * dot(fromCamera, fromCamera) * _CameraPosition.w);

    float phase = _WaveAndDistance.x * 40.0 + dot(inPosition.xz, vec2(1.0, 0.6)) * _WaveAndDistance.y;
    float gust = 0.65 * sin(phase) + 0.35 * sin(phase * 2.3 + inPosition.z);
    vec3 bend = vec3(0.08, 0.0, 0.05) * gust * _WaveAndDistance.z + trodden(root);

    vec4 fog = gameFog(root);
    uv = inUV0.xy;
    tint = inColor.rgb * mix(vec3(1.0), _WavingTint.rgb, saturate(gust) * _WavingTint.a) * light(root) * (1.0 - fog.a);
    haze = fog.rgb * fog.a;
    gl_Position = toClip(root + _CameraRight.xyz * offset.x + (_CameraUp.xyz + bend) * offset.y);
}

@fragment
void main() {
    vec4 color = texture(_MainTex, uv);
    if (color.a < _Cutoff) discard;
    outColor = vec4(color.rgb * tint + haze, 1.0);
}
