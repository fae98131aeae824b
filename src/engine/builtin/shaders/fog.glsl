// The scene's distance fog.

uniform vec3 FogColor;
uniform vec4 FogShape; // mode (0 none, 1 linear, 2 exponential, 3 exponential squared), start, end, density

// How much of a colour at that distance is fog, from 0 to 1.
float fogAmount(float distance) {
    float depth = distance * FogShape.w;
    if (FogShape.x < 0.5) return 0.0;
    if (FogShape.x < 1.5) return saturate((distance - FogShape.y) / max(FogShape.z - FogShape.y, 1e-4));
    return 1.0 - exp(FogShape.x < 2.5 ? -depth : -depth * depth);
}
