namespace Engine;

/// <summary>One level of a <see cref="DetailGroup"/>.</summary>
[Saved]
public sealed class DetailLevel
{
    /// <summary>The share of the screen's height down to which this level is shown.</summary>
    public float ScreenHeight;

    /// <summary>May have empty slots.</summary>
    public Renderer?[] Renderers = [];

    internal DetailLevel Copy() => new() { ScreenHeight = ScreenHeight, Renderers = [.. Renderers] };
}
