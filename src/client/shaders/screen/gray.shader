shader CameraEffects/Gray

@common
#include "builtin/shaders/blit.glsl"

@pass Main
@fragment
void main() {
    vec4 color = source(uv);
    outColor = vec4(vec3(luminance(color.rgb)), color.a);
}
