// A texture times a colour and the vertex colours, in the scene's light and fog.

#include "builtin/shaders/lightmap.glsl"
#include "builtin/shaders/fog.glsl"
#include "builtin/shaders/clip.glsl"

uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform float _Cutoff;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;

varying vec2 uv;
varying vec4 tint;
varying vec3 fromCamera;
#ifdef LIGHTMAP_ON
varying vec2 lightmapUV;
varying vec3 normal;
varying vec3 nearbyLight;
#endif

#ifdef VERTEX
void main() {
    vec3 position = worldPosition(), facing = worldNormal();
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    tint = _Color * inColor;
    fromCamera = position - CameraPosition;
    clipPass(position);
#ifdef LIGHTMAP_ON
    lightmapUV = tiled(inUV1.xy, LightmapScaleOffset);
    normal = facing;
    nearbyLight = pointLights(position, facing);
#else
    tint.rgb *= ambientLight(facing) + sunLight(facing) + pointLights(position, facing);
#endif
    gl_Position = toClip(position);
}
#else
void main() {
    vec4 color = texture(_MainTex, uv) * tint;
#ifdef CUTOUT
    if (color.a < _Cutoff) discard;
#endif
    if (isClipped()) discard;
#ifdef LIGHTMAP_ON
    color.rgb *= bakedLight(lightmapUV, normal, sunLight(normal)) + nearbyLight;
#endif
    outColor = vec4(mix(color.rgb + _EmissionColor.rgb, FogColor, fogAmount(length(fromCamera))), color.a);
}
#endif
