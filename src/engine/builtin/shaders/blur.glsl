// Blurs of a blit's source.

#include "builtin/shaders/blit.glsl"

#ifdef FRAGMENT
// The mean of four samples on the diagonals, for shrinking a picture.
vec4 boxSample(vec2 at, vec2 reach) {
    vec2 across = vec2(reach.x, -reach.y);
    return (source(at - reach) + source(at + reach) + source(at - across) + source(at + across)) * 0.25;
}

// A Gaussian of nine pixels along a line, in five bilinear samples.
vec4 lineBlur(vec2 at, vec2 pixel) {
    return source(at) * 0.2270270
        + (source(at - pixel * 1.3846154) + source(at + pixel * 1.3846154)) * 0.3162162
        + (source(at - pixel * 3.2307692) + source(at + pixel * 3.2307692)) * 0.0702703;
}
#endif
