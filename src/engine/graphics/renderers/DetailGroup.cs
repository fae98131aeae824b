namespace Engine;

/// <summary>Shows each camera one of several levels of detail, by how tall the object is on its screen.</summary>
public sealed class DetailGroup : Component
{
    internal static readonly CallList<DetailGroup> All = new();

    /// <summary>The object's height, in local units.</summary>
    public float Size = 1;

    /// <summary>The local point whose distance from the camera counts.</summary>
    public Vector3 ReferencePoint;

    private DetailLevel[] levels = [];

    /// <summary>Finest first, copied on get and set. Smaller than the last level, nothing is shown.</summary>
    [Saved]
    public DetailLevel[] Levels
    {
        get => Array.ConvertAll(levels, level => level.Copy());
        set
        {
            HideAll(false);
            levels = Array.ConvertAll(value, level => level.Copy());
        }
    }

    internal void ChooseFor(Camera camera)
    {
        var matrix = Transform.LocalToWorld;
        float scale = MathF.Max(matrix.X.Length(), MathF.Max(matrix.Y.Length(), matrix.Z.Length()));
        float distance = Vector3.Distance(Vector3.Transform(ReferencePoint, matrix), camera.Transform.Position);
        float height = Size * scale / camera.ViewHeightAt(distance);
        HideAll(true);
        foreach (var level in levels)
            if (height >= level.ScreenHeight)
            {
                Hide(level, false);
                return;
            }
    }

    protected override void OnEnabled() => All.Add(this);

    protected override void OnDisabled()
    {
        All.Remove(this);
        HideAll(false);
    }

    private static void Hide(DetailLevel level, bool hidden)
    {
        foreach (var renderer in level.Renderers)
            renderer?.IsHiddenByDetail = hidden;
    }

    private void HideAll(bool hidden)
    {
        foreach (var level in levels)
            Hide(level, hidden);
    }
}
