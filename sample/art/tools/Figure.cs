namespace SampleArt;

/// <summary>A flat figure, as the distance from a point to its edge; negative inside.</summary>
internal delegate float Figure(Vector2 at);
