shader VornShader/Post Process/ScreenFade
color _TargetColor 0 0 0 1
float _Intensity 0

@common
#include "shaders/screen/fade.glsl"

@pass Main
