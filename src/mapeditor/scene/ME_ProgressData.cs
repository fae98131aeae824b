namespace Custom.MapEditor;

/// <summary>The state of one bar of a loading dialog, at step <see cref="Min"/> of 0 to <see cref="Max"/>.</summary>
public sealed class ME_ProgressData
{
    public string Text = "";
    public float Min;
    public float Max;
    public object? UserData;

    public float Value => (Min + 1) / (Max + 1);
    public bool IsDone => Value >= 1;

    public static ME_ProgressData[] CreateProgressDataArray(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => new ME_ProgressData())];
}
