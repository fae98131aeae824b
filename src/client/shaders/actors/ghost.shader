// An afterimage: as opaque as the alpha of _Color, and brightest at its outline.
shader Custom/Toon/Basic Replace
queue transparent
tag RenderType Transparent
color _Color 1 1 1 1
texture _MainTex white
clipPlanes 4

@common
#include "builtin/shaders/clip.glsl"

varying vec2 uv;
varying vec3 tint;
varying float rim;

@pass Main
blend alpha
depthWrite off

@vertex
uniform vec4 _MainTex_Tiling;

void main() {
    vec3 position = worldPosition();
    uv = tiled(inUV0.xy, _MainTex_Tiling);
    tint = inColor.rgb;
    rim = 1.0 - abs(dot(normalize(CameraPosition - position), worldNormal()));
    clipPass(position);
    gl_Position = toClip(position);
}

@fragment
uniform vec4 _Color;
uniform sampler2D _MainTex;

void main() { outColor = vec4(texture(_MainTex, uv).rgb * tint * _Color.rgb + rim * rim * 0.5, saturate(_Color.a)); }
