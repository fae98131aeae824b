// A texture times a colour and the vertex colours, without light or fog.

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;

varying vec2 uv;
varying vec4 tint;

#ifdef VERTEX
void main() {
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    tint = _Color * inColor;
    gl_Position = toClip(worldPosition());
}
#else
void main() { outColor = texture(_MainTex, uv) * tint; }
#endif
