// Cuts a model or an effect that is shown in a panel to a rectangle of the world's xy plane.

uniform vec4 _ClipRect; // x min, y min, x max, y max

bool isOutside(vec2 position, vec4 rectangle) {
    return any(lessThan(position, rectangle.xy)) || any(greaterThan(position, rectangle.zw));
}
