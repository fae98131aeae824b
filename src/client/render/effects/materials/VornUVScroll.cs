/// <summary>Scrolls the main texture of its renderer's own material.</summary>
public sealed class VornUVScroll : Component
{
    public Vector2 _uvSpeed = Vector2.One;

    private Material? _mat;

    protected override void OnStart() => _mat = GetComponent<Renderer>()?.OwnMaterial;

    protected override void OnFrame() => _mat?.MainTextureOffset += _uvSpeed * Time.Delta;
}
