// Shows what lies behind it, pushed aside by the red and green of _MainTex (0.5 is no push).
shader VornShader/Effects/Distortion
queue transparent-10 // before the other effects, which the grabbed picture lacks and it would wipe out
tag RenderType Transparent
keywords MOBILE_GRAB // reads the picture that TestPassRT keeps, for a camera without the post-processing chain
color _TintColor 1 1 1 1
float _Strength 0.2
float _UseUIRectClip 0
texture _MainTex white

@common
#include "shaders/scene.glsl"
#include "shaders/effects/effect.glsl"

@pass Main
blend alpha
colorMask rgb
cull off
depthWrite off

@fragment
#ifdef MOBILE_GRAB
#define _GrabTexture _GrabTextureMobile
#define _EffectDistortFactor _GrabTextureMobile_TexelSize
#endif
uniform sampler2D _GrabTexture;
uniform vec4 _EffectDistortFactor;
uniform float _Strength;

void main() {
    float cover = effectColor().a * environment().w;
    vec2 push = (texture(_MainTex, uv).rg * 2.0 - 1.0) * _Strength * _EffectDistortFactor.xy * cover;
    outColor = vec4(textureLod(_GrabTexture, screenUV() + push, 0.0).rgb * tint.rgb, saturate(cover * 4.0));
}
