// Characters. They take the actor lights instead of the scene's colours, so that they stand out in any scene.

#include "shaders/scene.glsl"
#include "builtin/shaders/clip.glsl"

uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform vec4 _RimColor;
uniform float _Reflection;
uniform float _Cutoff;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;
uniform samplerCube ReflectionCube;

// x: in the scene's fog and nearby lights; y: lit from the viewer's side, as in a panel;
// z: seen from the UI's model camera; w: a white flash.
uniform vec4 _extraParams;

uniform vec3 g_actorAmbient;
uniform vec3 g_actorDirColor;
uniform float g_actorDirIntensity;
uniform vec3 g_actorSecondLightColor; // from the side opposite the sun
uniform vec3 g_uiCameraPos;

varying vec2 uv;
varying vec4 tint;
varying vec3 light;
varying vec3 backLight; // for TWO_SIDED
varying vec3 glow;
varying vec4 fog;
varying vec3 reflection;

#ifdef VERTEX
vec3 actorLight(vec3 normal) {
    vec3 overShoulder = normalize(vec3(-0.4, 0.6, -0.7)) * mat3(View);
    float facing = dot(normal, mix(SunDirection, overShoulder, _extraParams.y));
    vec3 ambient = isShadingManaged() ? g_actorAmbient : vec3(1.0);
    vec3 direct = isShadingManaged() ? g_actorDirColor * g_actorDirIntensity : vec3(1.0);
    return ambient * (0.55 + 0.1 * normal.y) + direct * 0.6 * saturate(facing) + g_actorSecondLightColor * saturate(-facing);
}

void main() {
    vec3 position = worldPosition(), normal = worldNormal();
    vec3 eye = _extraParams.z > 0.5 && g_uiCameraPos != vec3(0.0) ? g_uiCameraPos : CameraPosition;
    vec3 view = normalize(position - eye);
    float rim = 1.0 - saturate(-dot(view, normal));
    tint = _Color * inColor;
    light = actorLight(normal) + nearbyLight(position, normal) * _extraParams.x;
#ifdef TWO_SIDED
    backLight = actorLight(-normal) + nearbyLight(position, -normal) * _extraParams.x;
#endif
    glow = _EmissionColor.rgb + _RimColor.rgb * _RimColor.a * rim * rim * rim + _extraParams.w;
    fog = gameFog(position) * vec4(1.0, 1.0, 1.0, _extraParams.x);
    reflection = reflect(view, normal);
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    clipPass(position);
    gl_Position = toClip(position);
}
#else
void main() {
    vec4 color = texture(_MainTex, uv) * tint;
    if (color.a < _Cutoff) discard;
    color.rgb *= facingLight(light, backLight);
    if (_Reflection > 0.0) color.rgb = mix(color.rgb, textureLod(ReflectionCube, reflection, 0.0).rgb, _Reflection);
    outColor = vec4(withFog(color.rgb + glow, fog), 1.0);
}
#endif
