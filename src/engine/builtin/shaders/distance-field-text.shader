shader Engine/Distance Field Text
queue transparent
keywords GLOW_ON RATIOS_OFF
texture _MainTex white
float _GradientScale 8
float _FaceDilate 0
float _WeightNormal 0
float _WeightBold 0.6
color _OutlineColor 0 0 0 1
float _OutlineWidth 0
float _OutlineSoftness 0
color _GlowColor 1 1 1 0.5
float _GlowOffset 0
float _GlowOuter 0.5
vector _ClipRect -1e9 -1e9 1e9 1e9

@common
#include "builtin/shaders/ui.glsl"
#include "builtin/shaders/distance-field.glsl"

varying vec2 canvasPosition;
varying vec2 uv;
varying vec4 tint;
varying float grown;

@pass Main
blend premultiplied
cull off
depthWrite off

@vertex
void main() {
    canvasPosition = inPosition.xy;
    uv = inUV0.xy;
    tint = inColor;
    grown = dilation(inUV1.x, faceRatio());
    gl_Position = toClip(worldPosition());
}

@fragment
void main() {
    outColor = glyph(uv, tint.rgb, grown, faceRatio(), distancePerPixel(uv)) * tint.a * UIClip(canvasPosition);
}
