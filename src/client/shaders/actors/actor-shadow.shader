shader VornShader/Actor/Actor_shadow
tag RenderType Opaque
color _Color 1 1 1 1
color _EmissionColor 0 0 0 0
color _RimColor 1 1 1 0.15
float _Reflection 0
float _Cutoff 0
float _UseUIAlphaClip 0
vector _extraParams 1 0 0 0
texture _MainTex white
clipPlanes 4

@pass Main
@common
#include "shaders/actors/actor.glsl"

// Flattened by the matrix of SetShadowInfo or UpdatePlaneShadowPosY.
@pass PlanarShadow
queue cutout+40
detail 300
blend alpha
cull off
depthWrite off
offset -1 -2
stencil once

@common
#include "builtin/shaders/clip.glsl"

@vertex
uniform mat4 _shadowMatrix;

void main() {
    vec4 flattened = _shadowMatrix * vec4(worldPosition(), 1.0);
    bool hasPlane = _shadowMatrix[1][1] == 0.0;
    clipPass(flattened.xyz / flattened.w);
    gl_Position = hasPlane ? toClip(flattened.xyz / flattened.w) : vec4(0.0, 0.0, 2.0, 1.0);
}

@fragment
uniform vec4 _ShadowColor;

void main() {
    vec4 color = _ShadowColor == vec4(0.0) ? vec4(0.15, 0.15, 0.15, 1.0) : _ShadowColor;
    outColor = vec4(color.rgb, color.a * 0.5);
}
