// Reflects a MirrorReflection's texture, or else a cube map that WaterReflection fits to a box.
shader VornShader/Scene/Water
queue transparent-100
tag RenderType Transparent
keywords HasMirrorReflection
color _Color 0.1 0.36 0.5 0.85
float _Reflection 0.45 // when looked at from straight above
float _Alpha 1         // fades the mirror image
vector _Waves 0.15 0.1 0.25 0 // scale, speed, steepness
texture _NormalTex white
texture _ReflectionTex black
texture _Cube white

@common
#include "shaders/scene.glsl"

uniform vec4 _Color;
uniform vec4 _Waves;

varying vec3 position;
varying vec3 tint;
varying vec4 fog;
varying vec4 mirrorPlace;

@pass Main
blend alpha
depthWrite off

@vertex
// Undoes the scale of the object that carries the MirrorReflection, which must be the water's own.
uniform mat4 _ProjMatrix;

void main() {
    position = worldPosition();
    vec3 scale = vec3(length(ObjectToWorld[0].xyz), length(ObjectToWorld[1].xyz), length(ObjectToWorld[2].xyz));
    mirrorPlace = _ProjMatrix * vec4(position * scale, 1.0);
    tint = _Color.rgb * sceneLight(position, vec3(0.0, 1.0, 0.0));
    fog = gameFog(position);
    gl_Position = toClip(position);
}

@fragment
uniform float _Reflection;
uniform float _Alpha;
uniform sampler2D _NormalTex;
uniform sampler2D _ReflectionTex;
uniform samplerCube _Cube;
uniform vec3 _BBoxMin, _BBoxMax, _EnviCubeMapPos;

// From the cube map's centre to where the ray leaves the box; without a box the surroundings are infinitely far.
vec3 boxProjected(vec3 ray) {
    if (_BBoxMin == _BBoxMax) return ray;
    vec3 reach = max((_BBoxMax - position) / ray, (_BBoxMin - position) / ray);
    return position + ray * min(reach.x, min(reach.y, reach.z)) - _EnviCubeMapPos;
}

void main() {
    vec2 at = position.xz * _Waves.x, drift = vec2(g_time * _Waves.y, 0.0);
    vec2 slope = (texture(_NormalTex, at + drift).rg - texture(_NormalTex, at.yx * 1.3 - drift).rg) * _Waves.z;
    vec3 view = normalize(position - CameraPosition);
    vec3 ray = reflect(view, normalize(vec3(slope.x, 1.0, slope.y)));
    float grazing = 1.0 - abs(view.y);
    float share = saturate(mix(_Reflection, 1.0, grazing * grazing * grazing) * environment().z);
#ifdef HasMirrorReflection
    vec3 mirrored = textureLod(_ReflectionTex, mirrorPlace.xy / mirrorPlace.w + slope * 0.1, 0.0).rgb;
    share *= _Alpha;
#else
    vec3 mirrored = textureLod(_Cube, boxProjected(ray), 0.0).rgb;
#endif
    vec3 color = mix(tint, mirrored, share) + SunColor * saturate((dot(ray, SunDirection) - 0.99) * 80.0);
    outColor = vec4(withFog(color, fog), mix(_Color.a, 1.0, share));
}
