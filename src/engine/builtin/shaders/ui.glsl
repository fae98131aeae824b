// For shaders that draw on a canvas. Vertex positions are in the root canvas's space, and so is the clip rectangle.

uniform vec4 _ClipRect;

#ifdef FRAGMENT
// 1 inside the masks above the graphic and 0 outside them.
float UIClip(vec2 canvasPosition) {
    vec2 inside = step(_ClipRect.xy, canvasPosition) * step(canvasPosition, _ClipRect.zw);
    return inside.x * inside.y;
}
#endif
