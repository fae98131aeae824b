shader Hidden/UnderWaterFog
color _Color 1 1 1 1

@common
varying vec2 uv;
varying vec3 toFarPlane;

@pass Main
@vertex
uniform mat4 _FrustumCornersWS;

void main() {
    uv = inUV0.xy;
    toFarPlane = _FrustumCornersWS[int(inPosition.z + 0.5)].xyz;
    gl_Position = vec4(inPosition.xy * 2.0 - 1.0, 0.0, 1.0);
}

@fragment
uniform sampler2D _MainTex;
uniform sampler2D _CameraDepthTexture;
uniform vec4 _Color;
uniform vec3 _CameraWS;
uniform vec4 _HeightParams;   // the surface's height, the camera's above it, 1 when it is below, half the density
uniform vec4 _DistanceParams; // minus the distance that stays clear
uniform vec4 _SceneFogParams; // factors for exponential squared, exponential, and linear (with its shift)
uniform float _SceneFogMode;

// The length of the ray that is under water, counting for more the deeper it runs.
float murk(vec3 ray) {
    float startDepth = max(-_HeightParams.y, 0.0);
    float endDepth = max(_HeightParams.x - (_CameraWS.y + ray.y), 0.0);
    bool isAllUnder = _HeightParams.z > 0.5 && endDepth > 0.0;
    float under = length(ray) * (isAllUnder ? 1.0 : saturate((startDepth + endDepth) / max(abs(ray.y), 1e-4)));
    return max(under + _DistanceParams.x, 0.0) * (1.0 + _HeightParams.w * (startDepth + endDepth));
}

float clearness(float way) {
    if (_SceneFogMode < 1.5) return saturate(way * _SceneFogParams.z + _SceneFogParams.w);
    return exp2(_SceneFogMode < 2.5 ? -way * _SceneFogParams.y : -way * way * _SceneFogParams.x * _SceneFogParams.x);
}

void main() {
    vec4 color = textureLod(_MainTex, uv, 0.0);
    float fog = 1.0 - clearness(murk(toFarPlane * textureLod(_CameraDepthTexture, uv, 0.0).r));
    outColor = vec4(mix(color.rgb, _Color.rgb, fog * _Color.a), color.a);
}
