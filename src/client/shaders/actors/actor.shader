shader VornShader/Actor/Actor
tag RenderType Opaque
color _Color 1 1 1 1
color _EmissionColor 0 0 0 0
color _RimColor 1 1 1 0.15
float _Reflection 0
float _Cutoff 0
float _UseUIAlphaClip 0
vector _extraParams 1 0 0 0
texture _MainTex white
clipPlanes 4

@pass Main
@common
#include "shaders/actors/actor.glsl"
