// A model flattened along _LightDir onto the level plane at height _BaseY.
shader VornShader/Actor/ActorDynamicShadow
queue transparent-50
tag RenderType Transparent
color _ShadowColor 0 0 0 0.5
vector _LightDir 0 -1 0 0
float _BaseY 0
float _UseUIAlphaClip 0
clipPlanes 4

@common
#include "builtin/shaders/clip.glsl"

@pass Main
blend alpha
cull off
depthWrite off
offset -1 -2
stencil once

@vertex
uniform vec3 _LightDir;
uniform float _BaseY;

void main() {
    vec3 position = worldPosition();
    position.xz += _LightDir.xz * max(position.y - _BaseY, 0.0) / max(-_LightDir.y, 0.05);
    position.y = _BaseY;
    clipPass(position);
    gl_Position = toClip(position);
}

@fragment
uniform vec4 _ShadowColor;

void main() {
    outColor = _ShadowColor;
}
