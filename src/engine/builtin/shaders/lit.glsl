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
// The light summed at the vertex, for the front and for the back: all of it, or with a lightmap the point lights.
varying vec3 light;
varying vec3 backLight;
#ifdef LIGHTMAP_ON
varying vec2 lightmapUV;
varying vec3 normal;
#endif

#ifdef VERTEX
vec3 vertexLight(vec3 position, vec3 normal) {
#ifdef LIGHTMAP_ON
    return pointLights(position, normal);
#else
    return ambientLight(normal) + sunLight(normal) + pointLights(position, normal);
#endif
}

void main() {
    vec3 position = worldPosition(), facing = worldNormal();
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    tint = _Color * inColor;
    fromCamera = position - CameraPosition;
    clipPass(position);
    light = vertexLight(position, facing);
#ifdef TWO_SIDED
    backLight = vertexLight(position, -facing);
#endif
#ifdef LIGHTMAP_ON
    lightmapUV = tiled(inUV1.xy, LightmapScaleOffset);
    normal = facing;
#endif
    gl_Position = toClip(position);
}
#else
void main() {
    vec4 color = texture(_MainTex, uv) * tint;
#ifdef CUTOUT
    if (color.a < _Cutoff) discard;
#endif
#ifdef LIGHTMAP_ON
    vec3 facing = facingNormal(normal);
    color.rgb *= bakedLight(lightmapUV, facing, sunLight(facing)) + facingLight(light, backLight);
#else
    color.rgb *= facingLight(light, backLight);
#endif
    outColor = vec4(mix(color.rgb + _EmissionColor.rgb, FogColor, fogAmount(length(fromCamera))), color.a);
}
#endif
