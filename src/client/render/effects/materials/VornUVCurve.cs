/// <summary>Moves the main texture of its renderer's own material along curves that repeat every second.</summary>
public sealed class VornUVCurve : Component
{
    public bool _useUCurve = true;
    public bool _useVCurve = true;
    public Curve _uCurve = new();
    public Curve _vCurve = new();

    private Material? _mat;
    private float _time;

    protected override void OnStart() => _mat = GetComponent<Renderer>()?.OwnMaterial;

    protected override void OnFrame()
    {
        _time = (_time + Time.Delta) % 1;
        _mat?.MainTextureOffset = new(
            _useUCurve ? _uCurve.Evaluate(_time) : _mat.MainTextureOffset.X,
            _useVCurve ? _vCurve.Evaluate(_time) : _mat.MainTextureOffset.Y
        );
    }
}
