// The replacement shader of a shadow camera: every solid thing is plain white.
shader VornShader/Projector/ShadowCaster
float _Cutoff 0.5

@common
uniform vec4 _MainTex_Tiling;
uniform sampler2D _MainTex;
uniform float _Cutoff;

varying vec2 uv;

@pass Opaque
replaces Opaque
@vertex
void main() { gl_Position = toClip(worldPosition()); }
@fragment
void main() { outColor = vec4(1.0); }

@pass Cutout
replaces Cutout
@vertex
void main() {
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    gl_Position = toClip(worldPosition());
}
@fragment
void main() {
    if (texture(_MainTex, uv).a < _Cutoff) discard;
    outColor = vec4(1.0);
}

@pass Grass
replaces Grass
cull off
@vertex
#include "shaders/scene/blade.glsl"

void main() {
    uv = inUV0.xy;
    gl_Position = toClip(bladeCorner(worldPosition(), gust()));
}
@fragment
void main() {
    if (texture(_MainTex, uv).a < _Cutoff) discard;
    outColor = vec4(1.0);
}
