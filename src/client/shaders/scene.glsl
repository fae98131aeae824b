// What the game's shading globals mean. ShaderVariableManager pushes them; without one there is no fog or weather,
// and the light is the scene's own.

#include "builtin/shaders/lighting.glsl"

uniform float g_time; // seconds, wrapping at 90

uniform float g_useFog;
uniform float g_fogCoef;  // scales the amount of fog
uniform vec4 g_fogInfo;   // thickest below height x and gone above y; begins at distance z and is full at w
uniform vec4 g_fogDir;    // xy: the level direction (x, z) in which the fog glows
uniform vec3 g_fogColor;  // where the fog begins
uniform vec3 g_fogColor2; // where it is full
uniform vec3 g_fogColor3; // of the glow

uniform vec4 g_envInfo;     // strength of ambient light, sun and reflections; w: whether effects may distort
uniform vec4 g_weatherInfo; // wetness, snow, and the scale and speed of the rain's ripples
uniform sampler2D g_weatherCtrlTex; // ripples: slope in red and green

// The parameters are range, intensity, and how much the scene around darkens. A colour of zero is a light that is off.
uniform vec4 g_skillLightpos0, g_skillLightColor0, g_skillLightParam0;
uniform vec4 g_skillLightpos1, g_skillLightColor1, g_skillLightParam1;
uniform vec4 g_skillLightpos2, g_skillLightColor2, g_skillLightParam2;
uniform vec4 g_skillLightpos3, g_skillLightColor3, g_skillLightParam3;

bool isShadingManaged() { return g_envInfo != vec4(0.0) || g_fogInfo != vec4(0.0); }

vec4 environment() { return isShadingManaged() ? g_envInfo : vec4(1.0); }

float ramp(float from, float to, float value) { return saturate((value - from) / max(to - from, 1e-4)); }

// The fog between the camera and a point: its colour, and its amount in alpha.
vec4 gameFog(vec3 position) {
    vec3 ray = position - CameraPosition;
    float far = ramp(g_fogInfo.z, g_fogInfo.w, length(ray));
    float low = 1.0 - ramp(g_fogInfo.x, g_fogInfo.y, position.y);
    float glow = saturate(dot(ray.xz, g_fogDir.xy) / max(length(ray) * length(g_fogDir.xy), 1e-4));
    vec3 color = mix(mix(g_fogColor, g_fogColor2, far), g_fogColor3, glow * glow * glow * glow);
    return vec4(color, saturate(far * low * g_fogCoef) * g_useFog);
}

vec3 withFog(vec3 color, vec4 fog) { return mix(color, fog.rgb, fog.a); }

vec3 skillLight(vec4 place, vec4 color, vec4 parameters, vec3 position, vec3 normal) {
    return color.rgb * parameters.y * pointFalloff(place.xyz, parameters.x, position, normal);
}

// The point lights and the skill lights.
vec3 nearbyLight(vec3 position, vec3 normal) {
    return pointLights(position, normal)
        + skillLight(g_skillLightpos0, g_skillLightColor0, g_skillLightParam0, position, normal)
        + skillLight(g_skillLightpos1, g_skillLightColor1, g_skillLightParam1, position, normal)
        + skillLight(g_skillLightpos2, g_skillLightColor2, g_skillLightParam2, position, normal)
        + skillLight(g_skillLightpos3, g_skillLightColor3, g_skillLightParam3, position, normal);
}

// The share of the daylight that the skill lights leave.
float daylight() {
    vec4 darkening = vec4(g_skillLightParam0.z, g_skillLightParam1.z, g_skillLightParam2.z, g_skillLightParam3.z)
        * vec4(g_skillLightColor0.a, g_skillLightColor1.a, g_skillLightColor2.a, g_skillLightColor3.a);
    return 1.0 - saturate(max(max(darkening.x, darkening.y), max(darkening.z, darkening.w)));
}

vec3 sceneLight(vec3 position, vec3 normal) {
    vec3 day = ambientLight(normal) * environment().x + sunLight(normal) * environment().y;
    return day * daylight() + nearbyLight(position, normal);
}

// Rain darkens a surface, and snow covers what faces up.
vec3 weathered(vec3 albedo, vec3 normal) {
    float snow = saturate((normal.y - 0.4) * 3.0) * saturate(g_weatherInfo.y);
    return mix(albedo * (1.0 - 0.35 * saturate(g_weatherInfo.x)), vec3(0.92, 0.95, 1.0), snow);
}
