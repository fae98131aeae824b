/// <summary>Gives every character of a text the same four corner colours.</summary>
public sealed class TextGradient : VertexModifier
{
    [Saved]
    private Color _topLeftColor = Color.White;

    [Saved]
    private Color _topRightColor = Color.White;

    [Saved]
    private Color _bottomLeftColor = Color.White;

    [Saved]
    private Color _bottomRightColor = Color.White;

    public override void ModifyMesh(VertexBuilder vh)
    {
        // The order follows a text quad's vertices, clockwise from the top left, and relies on
        // four vertices for each character: vertex 6 gives 6 % 4 = 2, the bottom right.
        ReadOnlySpan<Color32> corners = [_topLeftColor, _topRightColor, _bottomRightColor, _bottomLeftColor];
        for (int vertex = 0; vertex < vh.VertexCount; vertex++)
            vh[vertex].Color = corners[vertex % 4];
    }
}
