// The vertex stage of a skybox, which covers the far plane, and a sky made of three colours and the sun.

#include "builtin/shaders/lighting.glsl"

uniform vec4 _SkyColor;
uniform vec4 _HorizonColor;
uniform vec4 _NadirColor;
uniform float _SunRadius;
uniform samplerCube _Cube;

varying vec3 viewDirection;

#ifdef VERTEX
void main() {
    vec2 corner = inPosition.xy * 2.0 - 1.0;
    vec2 zoom = CameraRange.z > 0.5 ? vec2(2.0) : vec2(Projection[0][0], Projection[1][1]);
    viewDirection = vec3(corner / zoom, 1.0) * mat3(View);
    gl_Position = vec4(corner, 1.0, 1.0);
}
#else
vec3 skyColor(vec3 direction) {
#ifdef CUBE_SKY
    return textureLod(_Cube, direction, 0.0).rgb;
#else
    float above = 1.0 - saturate(direction.y);
    vec3 color = mix(_SkyColor.rgb, _HorizonColor.rgb, above * above * above);
    float fromSun = distance(direction, SunDirection);
    float halo = saturate(1.0 - fromSun * 1.2);
    color += SunColor * (halo * halo * halo * 0.3 + saturate((_SunRadius - fromSun) * 60.0));
    return mix(color, _NadirColor.rgb, saturate(-direction.y * 8.0));
#endif
}
#endif
