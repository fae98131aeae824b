// A model that was drawn on black (_MainTex) and on white. The more the two differ, the more background shows through.
shader Eskar/UI/UIModel
queue transparent
texture _MainTex black
texture _WhiteTex white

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
void main() {
    canvasPosition = inPosition.xy;
    uv = inUV0.xy;
    tint = inColor;
    gl_Position = toClip(worldPosition());
}

@fragment
uniform sampler2D _MainTex;
uniform sampler2D _WhiteTex;

void main() {
    vec3 onBlack = texture(_MainTex, uv).rgb;
    vec3 through = texture(_WhiteTex, uv).rgb - onBlack;
    float alpha = saturate(1.0 - min(through.r, min(through.g, through.b)));
    outColor = vec4(onBlack / max(alpha, 1e-3), alpha * UIClip(canvasPosition)) * tint;
}
