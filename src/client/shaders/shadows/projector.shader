// Darkens a receiver where a shadow camera saw a caster: in the red of _ShadowTex, or the alpha of _MainTex.
shader VornShader/Projector/ProjectorShadow
queue cutout+30
color _Color 0 0 0 1
float _Intensity 0.7
texture _ShadowTex black
texture _MainTex clear
texture _FalloffTex white // red: the strength from the projector's near plane (left) to its far plane

@common
varying vec3 projected;

@pass Main
blend alpha
colorMask rgb
depthWrite off
offset -1 -2
clipPlanes 6

@vertex
uniform mat4 ProjectorMatrix;

void main() {
    vec3 position = worldPosition();
    projected = (ProjectorMatrix * vec4(position, 1.0)).xyz;
    // Only the projector's box is filled, however large the receiver is.
    gl_ClipDistance[0] = projected.x;
    gl_ClipDistance[1] = projected.y;
    gl_ClipDistance[2] = projected.z;
    gl_ClipDistance[3] = 1.0 - projected.x;
    gl_ClipDistance[4] = 1.0 - projected.y;
    gl_ClipDistance[5] = 1.0 - projected.z;
    gl_Position = toClip(position);
}

@fragment
uniform vec4 _Color;
uniform float _Intensity;
uniform sampler2D _ShadowTex;
uniform sampler2D _MainTex;
uniform sampler2D _FalloffTex;

void main() {
    float shadow = max(textureLod(_ShadowTex, projected.xy, 0.0).r, textureLod(_MainTex, projected.xy, 0.0).a);
    vec2 toEdge = min(projected.xy, 1.0 - projected.xy);
    shadow *= saturate(min(toEdge.x, toEdge.y) * 20.0) * textureLod(_FalloffTex, vec2(projected.z, 0.5), 0.0).r;
    outColor = vec4(_Color.rgb, shadow * _Intensity * _Color.a);
}
