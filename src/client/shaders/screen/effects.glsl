// What the chain and the stand-alone image effects share.

#include "builtin/shaders/blit.glsl"

#ifdef FRAGMENT
// Where a pixel reads from while a ring of ripples runs outwards, as `control` falls from 1.2 to 0.
vec2 circleWater(vec2 at, sampler2D gradient, float control) {
    vec2 outwards = (at - 0.5) * vec2(TargetSize.x * TargetSize.w, 1.0);
    float radius = max(length(outwards), 1e-4);
    float acrossRing = saturate((radius + control - 1.2) * 2.0 + 0.5);
    float wave = textureLod(gradient, vec2(acrossRing, 0.5), 0.0).r * 2.0 - 1.0;
    return at + outwards / radius * wave * 0.04 * saturate(control * 5.0);
}

// The mean of six samples towards the centre, each `reach` of the way farther.
vec4 radialBlur(vec2 at, vec2 centre, float reach) {
    vec2 stride = (centre - at) * reach;
    return (source(at) + source(at + stride) + source(at + stride * 2.0) + source(at + stride * 3.0)
        + source(at + stride * 4.0) + source(at + stride * 5.0)) / 6.0;
}

// The centre stays sharp.
vec4 mixRadially(vec4 sharp, vec4 blurred, vec2 centre, float amount) {
    return mix(sharp, blurred, saturate(distance(uv, centre) * amount * 4.0));
}
#endif
