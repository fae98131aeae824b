// Cuts what a panel shows of a model or an effect to a rectangle of the world's xy plane. Every shader that a model
// in a panel may carry passes its world position on with clipPass and discards where isClipped says; the panel
// turns the cut on with _UseUIAlphaClip. Effects have a switch of their own and test isOutside themselves.

uniform vec4 _ClipRect; // x min, y min, x max, y max
uniform float _UseUIAlphaClip;

varying vec2 clipPosition;

bool isOutside(vec2 position, vec4 rectangle) {
    return any(lessThan(position, rectangle.xy)) || any(greaterThan(position, rectangle.zw));
}

#ifdef VERTEX
void clipPass(vec3 worldPosition) { clipPosition = worldPosition.xy; }
#else
bool isClipped() { return _UseUIAlphaClip > 0.5 && isOutside(clipPosition, _ClipRect); }
#endif
