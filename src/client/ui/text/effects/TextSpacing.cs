/// <summary>Spreads the characters of a plain text by a fixed spacing, keeping the aligned end of each line in place.</summary>
public sealed class TextSpacing : VertexModifier
{
    /// <summary>
    /// ModifyMesh calculates with the numbers 0, 1 and 2 of these members, so their order must
    /// stay.
    /// </summary>
    public enum LineAnchor
    {
        Left,
        Centre,
        Right,
    }

    [Saved]
    private float _textSpacing = 1;

    [Saved]
    private LineAnchor _alignment = LineAnchor.Left;

    private Label? _text;

    public override void ModifyMesh(VertexBuilder vh)
    {
        if (!IsActiveAndEnabled || !_text.IsAlive() || !Enum.IsDefined(_alignment))
            return;
        ReadOnlySpan<char> text = _text.Text;
        foreach (Range line in text.Split('\n'))
        {
            var (start, length) = line.GetOffsetAndLength(text.Length);
            // The first character's shift. For 5 characters and a spacing of 2 it is 0, -4 or -8;
            // on the right, the last character then moves by -8 + 4 * 2 = 0.
            float first = _textSpacing * (1 - length) * (int)_alignment / 2;
            // Four vertices are counted for each character, line breaks included, and the mesh may
            // hold fewer.
            int end = Math.Min(4 * (start + length), vh.VertexCount);
            for (int vertex = 4 * start; vertex < end; vertex++)
                vh[vertex].Position.X += first + (vertex / 4 - start) * _textSpacing;
        }
    }

    protected override void OnWake()
    {
        _text = SceneObject.GetComponent<Label>();
        if (_text is null)
            Log.Error("Missing Text component");
    }
}
