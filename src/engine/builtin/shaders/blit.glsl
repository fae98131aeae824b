// The vertex stage of a full-screen blit, which hands the fragment stage `uv` and the source in `_MainTex`.

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize; // 1 / width, 1 / height, width, height

varying vec2 uv;

#ifdef VERTEX
void main() {
    uv = inUV0.xy;
    gl_Position = vec4(inPosition.xy * 2.0 - 1.0, 0.0, 1.0);
}
#else
// The source has no mip maps, and saying so spares a software renderer the derivatives.
vec4 source(vec2 at) { return textureLod(_MainTex, at, 0.0); }
#endif
