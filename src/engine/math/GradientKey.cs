namespace Engine;

/// <summary>A colour at a place from 0 to 1 in a gradient.</summary>
public record struct GradientKey(float Time, Color Color);
