shader Sample/Water
queue transparent-100
color _Shallow 1 1 1 1
color _Deep 1 1 1 1

// Faceted waves that glint, with a line of foam along the shore. The mesh holds the depth in its first coordinate.
@common
#include "shaders/scene.glsl"

uniform vec4 _Shallow;
uniform vec4 _Deep;

varying float depth;
varying vec4 fog;
flat varying float glint;

@pass Main
blend alpha
depthWrite off

@vertex
void main() {
    vec3 position = worldPosition();
    float wave = sin(SceneTime * 1.3 + position.x * 0.9 + sin(position.z * 1.7) * 2.0) * sin(SceneTime * 0.7 + position.z * 0.8);
    position.y += wave * 0.05;
    depth = inUV0.x + wave * 0.05;
    glint = wave * 0.045;
    fog = gameFog(position);
    gl_Position = toClip(position);
}

@fragment
void main() {
    vec4 color = mix(_Shallow, _Deep, saturate(depth * 0.6));
    color = mix(color, vec4(1.0, 1.0, 1.0, 0.85), saturate((0.12 - depth) * 40.0));
    outColor = vec4(withFog(color.rgb + glint, fog), color.a);
}
