namespace Engine;

/// <summary>A distance-field text, on a canvas or in the world.</summary>
public interface ISdfText
{
    string Text { get; set; }
    Color Color { get; set; }
    TextLayout TextLayout { get; }

    /// <summary>The box around the lines, in local space.</summary>
    Bounds TextBounds { get; }

    /// <summary>The index in the layout's links of the one under a screen point, or -1.</summary>
    int FindLink(Vector2 screenPoint, Camera? camera);
}
