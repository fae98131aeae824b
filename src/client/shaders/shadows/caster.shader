// The replacement shader of a shadow camera: every solid thing is plain white.
shader VornShader/Projector/ShadowCaster
float _Cutoff 0.5

@common
varying vec2 uv;

@vertex
uniform vec4 _MainTex_ST;

void main() {
    uv = tiled(inUV0.xy, _MainTex_ST);
    gl_Position = toClip(worldPosition());
}

@pass Opaque
replaces Opaque
@fragment
void main() { outColor = vec4(1.0); }

@pass Cutout
replaces Cutout
@fragment
uniform sampler2D _MainTex;
uniform float _Cutoff;

void main() {
    if (texture(_MainTex, uv).a < _Cutoff) discard;
    outColor = vec4(1.0);
}
