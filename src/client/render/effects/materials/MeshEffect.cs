/// <summary>Gives its renderer further material slots, for scripts to fill.</summary>
public sealed class MeshEffect : Component
{
    public Material? _mat;
    public int _slot;
    public int _maxMatCount;

    [NotSaved]
    public Material?[]? _curMatArr;

    /// <summary>Only ever grows; the last slot is always left empty.</summary>
    public void Resize(int maxCount)
    {
        if (maxCount <= _maxMatCount)
            return;
        _maxMatCount = maxCount;
        if (GetComponent<Renderer>() is not { } renderer)
            return;
        var kept = renderer.MaterialSlots;
        _curMatArr = new Material?[maxCount];
        kept[..Math.Min(kept.Length, maxCount - 1)].CopyTo(_curMatArr);
        renderer.Materials = _curMatArr;
    }

    /// <summary>Does nothing before the first <see cref="Resize"/>.</summary>
    public void InitByMat(Material? mat, int slot)
    {
        if (_curMatArr is null || !mat.IsAlive() || GetComponent<Renderer>() is not { } renderer)
            return;
        _curMatArr[slot] = mat;
        (_mat, _slot, renderer.Materials) = (mat, slot, _curMatArr);
    }

    protected override void OnDestroyed() => (_mat, _curMatArr) = (null, null);
}
