// Smooths stepped edges by blending along them. FXAA_LOW looks one pixel each way, FXAA two.
shader VornShader/Post Process/FXAA
keywords FXAA_LOW FXAA FXAA_KEEP_ALPHA
vector _UVTransform 1 1 0 0

@common
#include "builtin/shaders/blit.glsl"

@pass Main
@fragment
uniform vec4 _UVTransform;

vec4 near(vec2 pixels) { return source(tiled(uv, _UVTransform) + pixels * _MainTex_TexelSize.xy); }

float lumaNear(float x, float y) {
#ifdef FXAA_KEEP_ALPHA
    return luminance(near(vec2(x, y)).rgb);
#else
    return near(vec2(x, y)).a;
#endif
}

void main() {
    vec4 corners = vec4(lumaNear(-1.0, -1.0), lumaNear(1.0, -1.0), lumaNear(-1.0, 1.0), lumaNear(1.0, 1.0));
    vec2 rise = vec2(dot(corners, vec4(-1.0, 1.0, -1.0, 1.0)), dot(corners, vec4(-1.0, -1.0, 1.0, 1.0)));
    float contrast = max(abs(rise.x), abs(rise.y));
    vec2 along = vec2(-rise.y, rise.x) / max(contrast, 1e-4);

    vec4 centre = near(vec2(0.0));
    vec3 blended = (centre.rgb + near(along).rgb + near(-along).rgb) / 3.0;
#if defined(FXAA) && !defined(FXAA_LOW)
    blended = blended * 0.6 + (near(along * 2.0).rgb + near(along * -2.0).rgb) * 0.2;
#endif
    outColor = vec4(mix(centre.rgb, blended, smoothstep(0.08, 0.25, contrast)), 1.0);
#ifdef FXAA_KEEP_ALPHA
    outColor.a = centre.a;
#endif
}
