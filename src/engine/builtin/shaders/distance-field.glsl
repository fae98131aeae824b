// The face, outline and glow of a distance-field glyph, in the fragment stage. Distances are positive inside the
// glyph and counted in units of _GradientScale atlas pixels; colours are premultiplied.

uniform sampler2D _MainTex;
uniform float _GradientScale;
uniform float _FaceDilate;
uniform float _WeightNormal;
uniform float _WeightBold;
uniform vec4 _OutlineColor;
uniform float _OutlineWidth;
uniform float _OutlineSoftness;
uniform vec4 _GlowColor;
uniform float _GlowOffset;
uniform float _GlowOuter;

float widestDilation() { return _FaceDilate + 0.25 * max(_WeightNormal, _WeightBold); }

// Scales effects down until they fit into the margin that the atlas keeps around a glyph.
float fitted(float room, float wanted) {
#ifdef RATIOS_OFF
    return 1.0;
#else
    return max(0.0, room) * (_GradientScale - 1.0) / (_GradientScale * max(1.0, wanted));
#endif
}

float faceRatio() { return fitted(1.0, widestDilation() + _OutlineWidth + _OutlineSoftness); }

float dilation(float bold, float ratio) { return (_FaceDilate + 0.25 * mix(_WeightNormal, _WeightBold, bold)) * ratio; }

vec4 premultiplied(vec4 color) { return vec4(color.rgb * color.a, color.a); }

vec4 over(vec4 above, vec4 below) { return above + below * (1.0 - above.a); }

#ifdef FRAGMENT

float distanceAt(vec2 uv) { return texture(_MainTex, uv).a * 2.0 - 1.0; }

float distancePerPixel(vec2 uv) {
    vec2 texel = uv * vec2(textureSize(_MainTex, 0));
    return max(0.5 * (length(dFdx(texel)) + length(dFdy(texel))) / _GradientScale, 1e-4);
}

// The share of a pixel within the glyph grown by `reach`. The field is flat from -1 on, and that must stay empty.
float coverage(float distance, float reach, float blur) {
    return saturate((distance + reach) / blur + 0.5) * saturate((distance + 1.0) * 8.0);
}

// The colour's alpha is left to the caller, so that the layers fade as one.
vec4 glyph(vec2 uv, vec3 color, float grown, float ratio, float pixel) {
    float distance = distanceAt(uv);
    float blur = pixel + 2.0 * _OutlineSoftness * ratio;
    vec4 result = vec4(color, 1.0) * coverage(distance, grown, _OutlineWidth > 0.0 ? pixel : blur);
    if (_OutlineWidth > 0.0)
        result = over(result, premultiplied(_OutlineColor) * coverage(distance, grown + _OutlineWidth * ratio, blur));
#ifdef GLOW_ON
    float glowRatio = fitted(1.0 - widestDilation(), _GlowOffset + _GlowOuter);
    float reach = grown + (_GlowOffset + 0.5 * _GlowOuter) * glowRatio;
    result = over(result, premultiplied(_GlowColor) * coverage(distance, reach, pixel + _GlowOuter * glowRatio));
#endif
    return result;
}

#endif
