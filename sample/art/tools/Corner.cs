namespace SampleArt;

/// <summary>A vertex of a <see cref="Shape"/>; every three make a triangle.</summary>
internal readonly record struct Corner(
    Vector3 Position,
    Vector3 Normal,
    Color Color,
    int Bone = 0,
    Vector2 Uv = default,
    Vector2 LightmapUv = default
);
