shader UI/GuideHole
queue transparent
color _Color 1 1 1 1
vector _Center 0 0 0 0
float _Slider 0
texture _MainTex white

@common
// The guide's dark layer, clear within _Slider canvas units of _Center.
#include "builtin/shaders/ui.glsl"

varying vec2 canvasPosition;
varying vec2 uv;
varying vec4 tint;

@pass Main
blend alpha
cull off
depthWrite off

@vertex
uniform vec4 _Color;

void main() {
    canvasPosition = inPosition.xy;
    uv = inUV0.xy;
    tint = inColor * _Color;
    gl_Position = toClip(worldPosition());
}

@fragment
uniform sampler2D _MainTex;
uniform vec4 _Center;
uniform float _Slider;

void main() {
    float fromCentre = distance(canvasPosition, _Center.xy);
    float outside = _Slider > 0.0 ? saturate((fromCentre - _Slider) / fwidth(fromCentre) + 0.5) : 1.0;
    outColor = texture(_MainTex, uv) * tint;
    outColor.a *= outside * UIClip(canvasPosition);
}
