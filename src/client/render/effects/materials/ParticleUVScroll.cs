/// <summary>Copies a field, which an animation can drive, into the texture offset of its renderer's shared material.</summary>
public sealed class ParticleUVScroll : Component
{
    public Vector2 _uvOffset;

    private Material? _mat;

    protected override void OnWake() => _mat = GetComponent<Renderer>()?.Material;

    protected override void OnLateFrame() => _mat?.MainTextureOffset = _uvOffset;
}
