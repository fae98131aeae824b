/// <summary>Draws a line through some objects, wherever they go.</summary>
public sealed class LineEffectTarget : Component
{
    /// <summary>More targets than a line is ever drawn through; a larger index is a mistake.</summary>
    public const int MaxTargets = 1024;

    public List<SceneObject?> _targetList = [];
    public LineRenderer? _lineRender;

    /// <summary>Whether the targets are forgotten when it is disabled.</summary>
    public bool _isClearTarget = true;

    public void UpdateEffect()
    {
        if (_lineRender.OrNull() is not { } line)
            return;
        line.PositionCount = 0;
        foreach (var target in _targetList)
        {
            if (target.IsAlive())
                line.SetPosition(line.PositionCount++, target.Transform.Position);
        }
    }

    public bool CheckNeedExpand(int index) => _targetList.Count <= index;

    /// <summary>Makes room for the index; the target is not stored.</summary>
    public void Expand(SceneObject? target, int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxTargets);
        while (CheckNeedExpand(index))
            _targetList.Add(null);
    }

    public void SetTarget(SceneObject? target, int index)
    {
        Expand(target, index);
        _targetList[index] = target;
    }

    protected override void OnStart()
    {
        _lineRender = _lineRender.OrNull() ?? GetComponent<LineRenderer>();
        _targetList ??= [];
    }

    protected override void OnFrame() => UpdateEffect();

    protected override void OnDisabled()
    {
        if (!_isClearTarget)
            return;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_targetList).Clear();
        UpdateEffect();
    }
}
