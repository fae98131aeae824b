// Four layers of ground. The red, green and blue of _Control paint layers 1 to 3 over layer 0; each layer is a colour
// times its own channel of _Splats, where one half is neutral.
// Without PATTERNS each layer is its plain colour, which saves two texture reads a pixel.

#include "shaders/scene.glsl"
#include "builtin/shaders/lightmap.glsl"

uniform sampler2D _Control;
uniform vec4 _Control_Tiling;
uniform sampler2D _Splats;
uniform vec4 _SplatRendererDatas[4]; // colour, and the strength of the pattern
uniform vec4 _SplatTilingOffsets[2]; // of layers 0 and 1, and of layers 2 and 3, over coordinate set 0

varying vec4 controlAndLightmap;
varying vec4 splatUVs;
varying vec3 tint;
varying vec4 fog;
varying vec3 normal;
varying vec3 light;
varying vec3 sun;

#ifdef VERTEX
void main() {
    vec3 position = worldPosition();
    normal = worldNormal();
    controlAndLightmap = vec4(tiled(inUV0.xy, _Control_Tiling), tiled(inUV1.xy, LightmapScaleOffset));
    splatUVs = vec4(tiled(inUV0.xy, _SplatTilingOffsets[0]), tiled(inUV0.xy, _SplatTilingOffsets[1]));
    tint = inColor.rgb;
    fog = gameFog(position);
#ifdef LIGHTMAP_ON
    light = nearbyLight(position, normal);
    sun = sunLight(normal) * environment().y * daylight();
#else
    light = sceneLight(position, normal);
#endif
    gl_Position = toClip(position);
}
#else
vec3 layer(int index, float pattern) {
    return _SplatRendererDatas[index].rgb * (1.0 + (pattern * 2.0 - 1.0) * _SplatRendererDatas[index].a);
}

void main() {
#ifdef PATTERNS
    vec4 patterns = vec4(texture(_Splats, splatUVs.xy).rg, texture(_Splats, splatUVs.zw).ba);
#else
    vec4 patterns = vec4(0.5);
#endif

    // A layer shows first where its pattern is high, which gives a coarse control texture crisp, ragged borders.
    vec3 cover = saturate((textureLod(_Control, controlAndLightmap.xy, 0.0).rgb - 0.5) * 6.0 + patterns.gba * 2.0 - 0.5);
    vec3 color = mix(layer(0, patterns.r), layer(1, patterns.g), cover.r);
    color = weathered(mix(mix(color, layer(2, patterns.b), cover.g), layer(3, patterns.a), cover.b) * tint, normal);
#ifdef LIGHTMAP_ON
    color *= light + bakedLight(controlAndLightmap.zw, normal, sun, environment().x * daylight());
#else
    color *= light;
#endif
    outColor = vec4(withFog(color, fog), 1.0);
}
#endif
