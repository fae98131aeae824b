shader Engine/UI
queue transparent
color _Color 1 1 1 1
texture _MainTex white

@common
#include "builtin/shaders/ui.glsl"

varying vec2 canvasPosition;
varying vec2 uv;
varying vec4 tint;

@pass Main
blend alpha
cull off
depthWrite off

@vertex
uniform vec4 _Color;

void main() {
    canvasPosition = inPosition.xy;
    uv = inUV0.xy;
    tint = inColor * _Color;
    gl_Position = toClip(worldPosition());
}

@fragment
uniform sampler2D _MainTex;

void main() {
    outColor = texture(_MainTex, uv) * tint;
    outColor.a *= UIClip(canvasPosition);
}
