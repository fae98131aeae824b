// The shape of a blade of grass. Its four vertices all stand at its root; the tangent says how far each moves along
// the camera's right and up. For vertex stages only.

uniform vec4 _WaveAndDistance; // time, waves a unit, sway, squared distance at which the blades are gone
uniform vec4 _CameraPosition;  // relative to the terrain; w is one over that squared distance
uniform vec4 _CameraRight;
uniform vec4 _CameraUp;
uniform vec4 _InteractPos;     // the centre and radius of what treads the grass down

// The wind at this blade, from -1 to 1.
float gust() {
    float phase = _WaveAndDistance.x * 40.0 + dot(inPosition.xz, vec2(1.0, 0.6)) * _WaveAndDistance.y;
    return 0.65 * sin(phase) + 0.35 * sin(phase * 2.3 + inPosition.z);
}

// How far the tip of a blade of height 1 is pushed aside and down.
vec3 trodden(vec3 root) {
    vec3 away = root - _InteractPos.xyz;
    float push = saturate(1.0 - length(away) / max(_InteractPos.w, 1e-4));
    return vec3(away.x, -0.5 * length(away), away.z) / max(length(away), 1e-4) * push;
}

vec3 bladeCorner(vec3 root, float wind) {
    vec3 fromCamera = inPosition - _CameraPosition.xyz;
    vec2 offset = inTangent.xy * saturate(2.0 - 2.0 * dot(fromCamera, fromCamera) * _CameraPosition.w);
    vec3 bend = vec3(0.08, 0.0, 0.05) * wind * _WaveAndDistance.z + trodden(root);
    return root + _CameraRight.xyz * offset.x + (_CameraUp.xyz + bend) * offset.y;
}
