shader Launcher/Backdrop
queue transparent
color _Night 0.016 0.063 0.094 1
color _Dusk 0.075 0.298 0.318 1
color _Gold 0.949 0.757 0.408 1

// A mountain lake at night. It is computed, so it is sharp at any size and needs no picture before the update.
@common
varying vec2 place; // x from the middle and y from the bottom, in screen heights

@pass Main
cull off
depthWrite off

@vertex
void main() {
    place = vec2((inUV0.x - 0.5) * TargetSize.x / TargetSize.y, inUV0.y);
    gl_Position = toClip(worldPosition());
}

@fragment
uniform vec4 _Night;
uniform vec4 _Dusk;
uniform vec4 _Gold;

const float Shore = 0.27;
const vec2 Moon = vec2(0.6, 0.485);

float chance(vec2 cell) {
    vec3 p = fract(cell.xyx * 0.1031);
    p += dot(p, p.yzx + 33.33);
    return fract((p.x + p.y) * p.z);
}

float zigzag(float x) { return abs(fract(x) - 0.5) * 2.0; }

float ridge(float x) {
    return 0.56 * zigzag(x) + 0.28 * zigzag(x * 2.3 + 0.3) + 0.11 * zigzag(x * 5.9 + 0.7) + 0.05 * zigzag(x * 13.7);
}

float stars(vec2 at) {
    vec2 cell = floor(at * 34.0);
    float luck = chance(cell);
    vec2 offset = fract(at * 34.0) - 0.2 - 0.6 * fract(luck * vec2(71.0, 313.0));
    return step(0.82, luck) * fract(luck * 47.0) * (1.0 - smoothstep(0.01, 0.07, length(offset)));
}

vec3 landscape(vec2 at) {
    float height = at.y - Shore;
    float fromMoon = distance(at, Moon);
    float pixel = TargetSize.w;

    vec3 color = mix(_Dusk.rgb, _Night.rgb, smoothstep(-0.1, 0.7, height));
    color += stars(at) * saturate(height * 2.0 - 0.3);
    color += _Gold.rgb * 0.42 / (1.0 + 130.0 * fromMoon * fromMoon);
    color = mix(_Gold.rgb * 1.1 + 0.06, color, smoothstep(0.05, 0.05 + 1.5 * pixel, fromMoon));

    for (int i = 0; i < 3; i++) {
        float near = float(i) / 2.0;
        float crest = ridge(at.x * (1.25 - 0.3 * near) + 3.1 + near * 4.7) * (0.24 - 0.15 * near) * (0.6 + abs(at.x) * 0.6);
        vec3 rock = mix(_Dusk.rgb * 0.72, _Night.rgb, 0.15 + 0.75 * near);
        rock = mix(rock, _Dusk.rgb, 0.3 * saturate(1.0 - height / (crest + 0.02)) * (1.0 - near));
        color = mix(rock, color, smoothstep(-pixel, pixel, height - crest));
    }
    return color;
}

void main() {
    float depth = max(Shore - place.y, 0.0);
    float ripple = sin(38.0 * sqrt(depth) * 4.0 - SceneTime) * depth * 0.035;
    vec3 color = landscape(vec2(place.x + ripple, Shore + abs(place.y - Shore)));
    color = mix(color, _Night.rgb, step(place.y, Shore) * saturate(0.3 + depth * 3.0));

    // A little noise keeps the dark gradients from banding.
    outColor = vec4(color + (chance(gl_FragCoord.xy) - 0.5) / 255.0, 1.0);
}
