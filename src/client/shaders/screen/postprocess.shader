shader vorn/Postprocess
keywords RADIAL_BLUR CIRCLE_WATER SCREEN_WATER COLORGRADING HAS_LOOKUP BRIGHTNESS_CONTRAST VIGNETTE SCREEN_FADE FXAA_ON

@common
#include "shaders/screen/effects.glsl"
#include "builtin/shaders/blur.glsl"

uniform vec4 _RadialBlur_Param1; // centre, reach, mix
uniform float _BlurRadius;

@pass Composite
@fragment
uniform sampler2D _RadialBluerTex;
uniform sampler2D _WaterGradTex;
uniform float _WaterControl;
uniform sampler2D _ScreenWater_Tex;
uniform vec4 _ScreenWater_Param1; // intensity, progress
uniform sampler2D _LUTTex;        // N squares side by side: red across each, green up, blue from square to square
uniform vec4 _LUTParam;           // 1 / width, 1 / height, N - 1, strength
uniform vec4 _BrightnessContrast; // x: factor, z: shift
uniform vec4 _VignetteShape;      // factor and shift of the squared distance from the middle
uniform vec4 _VignetteColor;      // all four multiplied by the alpha
uniform vec4 _FadeParams;

vec3 graded(vec3 color) {
    vec3 cell = saturate(color) * _LUTParam.z;
    float square = floor(cell.b), nextSquare = (_LUTParam.z + 1.0) * _LUTParam.x;
    vec2 at = (cell.rg + 0.5) * _LUTParam.xy + vec2(square * nextSquare, 0.0);
    vec3 found = mix(textureLod(_LUTTex, at, 0.0).rgb, textureLod(_LUTTex, at + vec2(nextSquare, 0.0), 0.0).rgb, cell.b - square);
    return mix(color, found, _LUTParam.w);
}

void main() {
    vec2 at = uv;
#ifdef CIRCLE_WATER
    at = circleWater(at, _WaterGradTex, _WaterControl);
#endif
#ifdef SCREEN_WATER
    vec2 slope = textureLod(_ScreenWater_Tex, uv + SceneTime * 0.1, 0.0).rg * 2.0 - 1.0;
    at += slope * _ScreenWater_Param1.x * _ScreenWater_Param1.y * 0.01;
#endif
    vec4 color = source(at);
#ifdef RADIAL_BLUR
    color = mixRadially(color, textureLod(_RadialBluerTex, at, 0.0), _RadialBlur_Param1.xy, _RadialBlur_Param1.w);
#endif
#if defined(COLORGRADING) && defined(HAS_LOOKUP)
    color.rgb = graded(color.rgb);
#endif
#ifdef BRIGHTNESS_CONTRAST
    color.rgb = color.rgb * _BrightnessContrast.x + _BrightnessContrast.z;
#endif
#ifdef VIGNETTE
    float edge = saturate(dot(uv - 0.5, uv - 0.5) * _VignetteShape.x + _VignetteShape.y);
    edge *= edge;
    color.rgb = color.rgb * (1.0 - edge * sqrt(_VignetteColor.a)) + _VignetteColor.rgb * edge;
#endif
#ifdef SCREEN_FADE
    color.rgb = mix(color.rgb, _FadeParams.rgb, saturate(_FadeParams.a));
#endif
    outColor = color;
}

@pass RadialBlur
@fragment
void main() { outColor = radialBlur(uv, _RadialBlur_Param1.xy, _RadialBlur_Param1.z); }

// Works out each pixel's brightness once, for FXAA, which looks at it many times.
@pass Luma
@fragment
uniform float _LumaInAlpha;

void main() {
    outColor = source(uv);
#ifdef FXAA_ON
    outColor.a = mix(outColor.a, luminance(saturate(outColor.rgb)), _LumaInAlpha);
#endif
}

@pass BlurDownSample
@fragment
void main() { outColor = vec4(boxSample(uv, _MainTex_TexelSize.xy * 0.5).rgb, 1.0); }

@pass BlurHorizontal
@fragment
void main() { outColor = lineBlur(uv, vec2(_MainTex_TexelSize.x * _BlurRadius, 0.0)); }

@pass BlurVertical
@fragment
void main() { outColor = lineBlur(uv, vec2(0.0, _MainTex_TexelSize.y * _BlurRadius)); }
