// A texture times a colour and the vertex colours, without light or fog.

#include "builtin/shaders/clip.glsl"

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;

varying vec2 uv;
varying vec4 tint;

#ifdef VERTEX
void main() {
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    tint = _Color * inColor;
    vec3 position = worldPosition();
    clipPass(position);
    gl_Position = toClip(position);
}
#else
void main() { outColor = texture(_MainTex, uv) * tint; }
#endif
