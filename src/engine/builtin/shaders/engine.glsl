// Put before the code of every shader: what the engine supplies. VERTEX or FRAGMENT is defined, and so is each
// keyword that is on; CLIP_PLANES is the number of clip distances that the pass has the device cut by. Declare what
// passes between the two stages as `varying`.

uniform mat4 ObjectToWorld;
uniform mat4 View;
uniform mat4 Projection;
uniform mat4 ViewProjection;
uniform vec3 CameraPosition;
uniform vec4 CameraRange; // near, far, 1 when orthographic
uniform vec4 TargetSize;  // width, height, 1 / width, 1 / height
uniform float SceneTime;  // seconds since the scene was loaded

// Applies a texture's `_Tiling` property: scale in xy, offset in zw.
vec2 tiled(vec2 uv, vec4 scaleOffset) { return uv * scaleOffset.xy + scaleOffset.zw; }

float saturate(float x) { return clamp(x, 0.0, 1.0); }
vec3 saturate(vec3 x) { return clamp(x, 0.0, 1.0); }
float luminance(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }

#ifdef VERTEX

#define varying out

layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec3 inNormal;
layout(location = 2) in vec4 inTangent;
layout(location = 3) in vec4 inColor; // white when the mesh has none
layout(location = 4) in vec4 inUV0;
layout(location = 5) in vec4 inUV1;
layout(location = 6) in vec4 inUV2;
layout(location = 7) in vec4 inUV3;

// Projectors and further materials draw a mesh again, and must meet exactly the same depth.
invariant gl_Position;

#ifdef SKINNED
layout(location = 8) in vec4 inBones;
layout(location = 9) in vec4 inWeights;
layout(std140) uniform Skeleton { mat4 Bones[256]; };

mat4 objectMatrix() {
    return Bones[int(inBones.x)] * inWeights.x + Bones[int(inBones.y)] * inWeights.y
        + Bones[int(inBones.z)] * inWeights.z + Bones[int(inBones.w)] * inWeights.w;
}
#else
mat4 objectMatrix() { return ObjectToWorld; }
#endif

vec3 worldPosition() { return (objectMatrix() * vec4(inPosition, 1.0)).xyz; }

vec3 worldNormal() {
    mat3 m = mat3(objectMatrix());
    mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    return normalize(cofactors * inNormal) * sign(dot(m[0], cofactors[0]));
}

vec4 toClip(vec3 world) { return ViewProjection * vec4(world, 1.0); }

#else

#define varying in

out vec4 outColor;

// Where this fragment is on the target, from 0 to 1.
vec2 screenUV() { return gl_FragCoord.xy * TargetSize.zw; }

#endif
