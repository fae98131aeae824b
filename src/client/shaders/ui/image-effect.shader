// An image in grey, cut to a circle, or with a gleam that sweeps across it.
shader VornShader/UI/ImageEffect
queue transparent
keywords GRAY CIRCLE_MASK GLEAM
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
#ifdef GRAY
    outColor.rgb = vec3(luminance(outColor.rgb));
#endif
#ifdef CIRCLE_MASK
    float radius = distance(uv, vec2(0.5));
    outColor.a *= saturate((0.5 - radius) / fwidth(radius));
#endif
#ifdef GLEAM
    float sweep = fract((canvasPosition.x + canvasPosition.y) / 600.0 - SceneTime * 0.5);
    outColor.rgb += saturate(1.0 - abs(sweep - 0.5) * 12.0) * 0.5;
#endif
}
