// Particles, lines, trails and mesh effects: a texture times the vertex colours and _TintColor, which a panel can clip.

#include "builtin/shaders/clip.glsl"

uniform vec4 _TintColor;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;
uniform float _UseUIRectClip;
uniform float _MinX, _MinY, _MaxX, _MaxY;

varying vec2 uv;
varying vec4 tint;
varying vec2 clipPosition;

#ifdef VERTEX
void main() {
    vec3 position = worldPosition();
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    tint = inColor * _TintColor;
    clipPosition = position.xy;
    gl_Position = toClip(position);
}
#else
vec4 effectColor() {
    bool isClipped = _UseUIRectClip > 0.5 && isOutside(clipPosition, _ClipRect)
        || _MaxX > _MinX && isOutside(clipPosition, vec4(_MinX, _MinY, _MaxX, _MaxY));
    vec4 color = texture(_MainTex, uv) * tint;
    return vec4(color.rgb, isClipped ? 0.0 : saturate(color.a));
}
#endif
