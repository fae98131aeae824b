namespace Engine;

/// <summary>A point of a curve with its slopes; an infinite slope holds the value until the next key.</summary>
public record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);
