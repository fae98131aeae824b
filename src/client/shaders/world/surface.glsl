// The scene's objects and ground. With REFLECTS a surface mirrors its surroundings; with GLISTENS it shows the sun's
// highlight and the rain's ripples, and _LightCtrl scales its ambient light (x), sun (y) and highlight (z).

#include "shaders/scene.glsl"
#include "builtin/shaders/lightmap.glsl"
#include "builtin/shaders/clip.glsl"

uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform float _Cutoff;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;
uniform float _Reflection;
uniform samplerCube ReflectionCube;
uniform vec4 _LightCtrl;

varying vec2 uv;
varying vec4 tint;
varying vec4 fog;
varying vec3 normal;
varying vec3 light;
varying vec3 sun;
varying vec3 backLight; // light and sun of the back face, for TWO_SIDED
varying vec3 backSun;
varying vec2 lightmapUV;
varying vec4 reflection; // direction, strength
varying vec3 highlight;
varying vec2 rippleUV;

#ifdef VERTEX
vec3 vertexLight(vec3 position, vec3 normal, vec3 sun, float ambient) {
#ifdef LIGHTMAP_ON
    return nearbyLight(position, normal);
#else
    return nearbyLight(position, normal) + ambientLight(normal) * ambient + sun;
#endif
}

void main() {
    vec3 position = worldPosition();
    normal = worldNormal();
    vec3 view = normalize(position - CameraPosition);
    vec2 strength = environment().xy * daylight();
#ifdef GLISTENS
    strength *= _LightCtrl.xy;
    float glint = pow(saturate(dot(normal, normalize(SunDirection - view))), 12.0);
    highlight = SunColor * glint * (_LightCtrl.z + g_weatherInfo.x * 0.3) * strength.y;
    rippleUV = position.xz * 0.4 * g_weatherInfo.z + g_time * g_weatherInfo.w * vec2(0.1, 0.3);
#endif
#ifdef REFLECTS
    float grazing = 1.0 - saturate(-dot(view, normal));
    reflection = vec4(reflect(view, normal), saturate((_Reflection + g_weatherInfo.x * 0.2) * (0.5 + grazing) * environment().z));
#endif
    sun = sunLight(normal) * strength.y;
    light = vertexLight(position, normal, sun, strength.x);
#ifdef TWO_SIDED
    backSun = sunLight(-normal) * strength.y;
    backLight = vertexLight(position, -normal, backSun, strength.x);
#endif
#ifdef LIGHTMAP_ON
    lightmapUV = tiled(inUV1.xy, LightmapScaleOffset);
#endif
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    tint = _Color * inColor;
    fog = gameFog(position);
    clipPass(position);
    gl_Position = toClip(position);
}
#else
void main() {
    vec4 albedo = texture(_MainTex, uv) * tint;
#ifdef CUTOUT
    if (albedo.a < _Cutoff) discard;
#endif
    vec3 facing = facingNormal(normal), vertexLight = facingLight(light, backLight);
#ifdef LIGHTMAP_ON
    vec3 baked = bakedLight(lightmapUV, facing, facingLight(sun, backSun), environment().x * daylight());
    vec3 color = weathered(albedo.rgb, facing) * (vertexLight + baked);
#else
    vec3 color = weathered(albedo.rgb, facing) * vertexLight;
#endif
#ifdef REFLECTS
    color = mix(color, textureLod(ReflectionCube, reflection.xyz, 0.0).rgb, reflection.w);
#endif
#ifdef GLISTENS
    color += highlight;
    if (g_weatherInfo.x > 0.0) {
        vec2 slope = textureLod(g_weatherCtrlTex, rippleUV, 0.0).rg - 0.5;
        color += (slope.x + slope.y) * 0.2 * g_weatherInfo.x * vertexLight;
    }
#endif
    outColor = vec4(withFog(color + _EmissionColor.rgb, fog), 1.0);
#ifdef SEE_THROUGH
    outColor.a = albedo.a;
#endif
}
#endif
