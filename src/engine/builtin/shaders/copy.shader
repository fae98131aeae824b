shader Engine/Copy

@common
#include "builtin/shaders/blit.glsl"

@pass Color
@fragment
void main() { outColor = source(uv); }

@pass LinearDepth
@fragment
void main() {
    float near = CameraRange.x, far = CameraRange.y, depth = source(uv).r;
    float distance = CameraRange.z > 0.5 ? mix(near, far, depth) : near * far / mix(far, near, depth);
    outColor = vec4(vec3(distance / far), 1.0);
}
