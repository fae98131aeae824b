// The scene's lights. They are summed for each vertex, which suits models of few polygons and software rendering.
// A material that shows both sides has TWO_SIDED: its back faces are lit as if their normals were turned. Which side
// is in view is known only to the fragment, so a shader sums the light for both sides and takes it by facingLight.

uniform vec3 SunDirection; // towards the sun
uniform vec3 SunColor;
uniform vec3 AmbientSky;
uniform int PointLightCount;
uniform vec4 PointLightPlaces[8]; // position, range
uniform vec4 PointLightColors[8];

// Less comes from the ground than from the sky, and it is warmer.
vec3 ambientLight(vec3 normal) { return AmbientSky * mix(vec3(0.62, 0.56, 0.48), vec3(1.0), normal.y * 0.5 + 0.5); }

vec3 sunLight(vec3 normal) { return SunColor * max(dot(normal, SunDirection), 0.0); }

// What a point light of that range adds to a surface, from 0 to 1.
float pointFalloff(vec3 lightPosition, float range, vec3 position, vec3 normal) {
    vec3 toLight = lightPosition - position;
    float distance = max(length(toLight), 1e-4);
    float reach = saturate(1.0 - distance / max(range, 1e-4));
    return reach * saturate(dot(normal, toLight) / distance * 0.75 + 0.25);
}

vec3 pointLights(vec3 position, vec3 normal) {
    vec3 sum = vec3(0.0);
    for (int i = 0; i < PointLightCount; i++)
        sum += PointLightColors[i].rgb * pointFalloff(PointLightPlaces[i].xyz, PointLightPlaces[i].w, position, normal);
    return sum;
}

#ifdef FRAGMENT
// The normal of the side in view. The device keeps the engine's clockwise front faces, in mirror images too.
vec3 facingNormal(vec3 normal) {
#ifdef TWO_SIDED
    return gl_FrontFacing ? normal : -normal;
#else
    return normal;
#endif
}

// Of the light summed for the front and for the back, that of the side in view.
vec3 facingLight(vec3 front, vec3 back) {
#ifdef TWO_SIDED
    return gl_FrontFacing ? front : back;
#else
    return front;
#endif
}
#endif
