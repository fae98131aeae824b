namespace Engine;

/// <summary>What a curve gives outside its keys.</summary>
public enum CurveWrap
{
    Clamp,
    Loop,
    Bounce,
}
