/// <summary>A colour as hue (0 to 1 around the circle), saturation, brightness and alpha.</summary>
public record struct HSVColor(float H, float S, float B, float A);
