// Cuts what a panel shows of a model to a rectangle of the world's xy plane. A shader that a model in a panel may
// carry has the state clipPlanes 4 and calls clipPass with each vertex's world position; the panel turns the cut on
// with _UseUIAlphaClip. The cut is made by clip planes rather than by discarding fragments, which would cost every
// other draw of the shader its early depth test. Effects have a switch of their own and test isOutside themselves.
// Without that state the device need not cut, though some drivers do all the same; so that a forgotten state shows
// on every driver, clipPass exists only in a pass that has it, and a pass that calls it without does not compile.

uniform vec4 _ClipRect; // x min, y min, x max, y max
uniform float _UseUIAlphaClip;

bool isOutside(vec2 position, vec4 rectangle) {
    return any(lessThan(position, rectangle.xy)) || any(greaterThan(position, rectangle.zw));
}

#if defined(VERTEX) && CLIP_PLANES >= 4
void clipPass(vec3 worldPosition) {
    bool isCut = _UseUIAlphaClip > 0.5;
    vec2 at = worldPosition.xy;
    gl_ClipDistance[0] = isCut ? at.x - _ClipRect.x : 1.0;
    gl_ClipDistance[1] = isCut ? at.y - _ClipRect.y : 1.0;
    gl_ClipDistance[2] = isCut ? _ClipRect.z - at.x : 1.0;
    gl_ClipDistance[3] = isCut ? _ClipRect.w - at.y : 1.0;
}
#endif
