shader VornShader/Scene/Skybox
queue background
keywords CUBE_SKY // shows _Cube in place of the colours
color _SkyColor 0.27 0.5 0.86 1
color _HorizonColor 0.78 0.86 0.93 1
color _NadirColor 0.7 0.78 0.86 1
float _SunRadius 0.05
texture _Cube white

@common
#include "shaders/scene.glsl"
#include "builtin/shaders/sky.glsl"

@pass Main
depthWrite off
@fragment
uniform vec4 g_skyboxFogColor; // the haze on the horizon
uniform vec3 _SkyBoxLinearFogColor;
uniform vec4 _SkyBoxInfo; // a veil of strength x, full below elevation y and gone above z (sines; none: the whole sky)

void main() {
    vec3 direction = normalize(viewDirection);
    float haze = 1.0 - saturate(direction.y * 4.0);
    vec3 color = mix(skyColor(direction), g_skyboxFogColor.rgb, haze * haze * g_skyboxFogColor.a * saturate(g_fogCoef) * g_useFog);
    float veil = _SkyBoxInfo.z > _SkyBoxInfo.y ? 1.0 - ramp(_SkyBoxInfo.y, _SkyBoxInfo.z, direction.y) : 1.0;
    outColor = vec4(mix(color, _SkyBoxLinearFogColor, veil * saturate(_SkyBoxInfo.x)), 1.0);
}
