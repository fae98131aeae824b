shader Tessaline/UI/Text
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
texture _EmojiTex clear
float _FrameTime 0.25

@common
// Distance-field text with an underlay packed into texture coordinates 2 and 3, and with the quads of a rich text:
// uv0 = (-frame width, frames) is an emoji whose first frame uv1 gives, and uv0 = (-1, -1) is plain colour.
#include "builtin/shaders/ui.glsl"
#include "builtin/shaders/distance-field.glsl"

const int GLYPH = 0;
const int EMOJI = 1;
const int SOLID = 2;

varying vec2 canvasPosition;
varying vec2 uv;
varying vec4 tint;
flat varying int kind;
flat varying vec2 face;          // dilation, scale ratio
flat varying vec4 underlayColor;
flat varying vec4 underlayShape; // offset in texture coordinates, dilation, softness

@pass Main
blend premultiplied
cull off
depthWrite off

@vertex
uniform float _FrameTime;

// In whole numbers, because the sums are beyond what a float can divide exactly.
vec3 threeDigits(float sum) {
    int number = int(sum);
    return (vec3(number / 193600, number / 440 % 440, number % 440) - 20.0) / 400.0;
}

vec2 twoDigits(float sum) {
    int number = int(sum);
    return (vec2(number / 10100, number % 10100) - 50.0) / 10000.0;
}

void unpackUnderlay() {
    vec3 alphaAndOffset = threeDigits(inUV2.y);
    vec2 shape = twoDigits(inUV3.x);
    vec2 ratios = inUV3.y > 0.0 ? twoDigits(inUV3.y) : vec2(faceRatio(), 0.0);
    vec2 offset = (alphaAndOffset.yz * 2.0 - 1.0) * _GradientScale / vec2(textureSize(_MainTex, 0));

    face = vec2(dilation(inUV1.x, ratios.x), ratios.x);
    underlayColor = premultiplied(vec4(saturate(threeDigits(inUV2.x)), saturate(alphaAndOffset.x)));
    underlayShape = vec4(offset, shape.x * 2.0 - 1.0, max(shape.y, 0.0)) * ratios.y;
}

void main() {
    kind = inUV0.x >= 0.0 ? GLYPH : inUV0.y < 0.0 ? SOLID : EMOJI;
    uv = inUV0.xy;
    if (kind == EMOJI) {
        int frame = int(SceneTime / max(_FrameTime, 1e-3)) % max(int(inUV0.y), 1);
        uv = inUV1.xy - vec2(inUV0.x * float(frame), 0.0);
    }
    unpackUnderlay();
    canvasPosition = inPosition.xy;
    tint = inColor;
    gl_Position = toClip(worldPosition());
}

@fragment
uniform sampler2D _EmojiTex;

vec4 underlay(float pixel) {
    float distance = distanceAt(uv - underlayShape.xy);
    return underlayColor * coverage(distance, face.x + underlayShape.z, pixel + 2.0 * underlayShape.w);
}

void main() {
    float pixel = distancePerPixel(uv);
    if (kind == GLYPH)
        outColor = over(glyph(uv, tint.rgb, face.x, face.y, pixel), underlay(pixel));
    else if (kind == EMOJI)
        outColor = premultiplied(texture(_EmojiTex, uv) * vec4(tint.rgb, 1.0));
    else
        outColor = vec4(tint.rgb, 1.0);
    outColor *= tint.a * UIClip(canvasPosition);
}
