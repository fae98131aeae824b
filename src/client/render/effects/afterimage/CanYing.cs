/// <summary>Leaves fading copies of a character's skinned meshes behind it.</summary>
public sealed class CanYing : Component
{
    private const int DefaultGhosts = 10;
    /// <summary>
    /// Distance from a skin to its ghost when the skin's forward direction is level.
    /// </summary>
    private const float Setback = 0.3f;

    /// <summary>Seconds between two snapshots.</summary>
    public float interval = 0.03f;

    /// <summary>The seconds that a ghost lives, which is also its first alpha.</summary>
    public float lifeCycle = 0.3f;
    public CanYingManager? _canYingMgr;

    private SkinnedRenderer[] skinedMeshRenderers = [];
    private float lastCombinedTime;

    /// <summary>Replaces the ghosts with <paramref name="num"/> new ones.</summary>
    public void InitCanYingMgr(int num, Material skinMat)
    {
        // Ghosts are kept across scenes, so the old ring is destroyed here, before its only
        // reference is replaced.
        _canYingMgr?.DestroyGhosts();
        _canYingMgr = new(num, skinMat);
    }

    protected override void OnStart() => FindSkins();

    protected override void OnFrame()
    {
        // Searches in each frame until a ring exists, so skins added after the start are still
        // found. Once there is a ring, the list of skins stays as it is.
        if (_canYingMgr is null)
            FindSkins();
        if (_canYingMgr is null || Time.Now - lastCombinedTime <= interval)
            return;
        lastCombinedTime = Time.Now;
        foreach (var skin in skinedMeshRenderers)
        {
            if (!skin.IsAlive())
                continue;
            // The next ghost is still fading, so the remaining skins get no copy this time. Ten
            // ghosts, 0.03 s apart and living 0.3 s, are about enough for one skin; two skins run
            // the ring dry.
            if (_canYingMgr.GetOne() is not { } ghost)
                break;
            Snapshot(skin, ghost);
        }
    }

    protected override void OnDestroyed() => _canYingMgr?.DestroyGhosts();

    private void FindSkins()
    {
        skinedMeshRenderers = FindAllInChildren<SkinnedRenderer>();
        // Every ghost wears the first skin's material, whichever skin it copies later.
        if (_canYingMgr is null && skinedMeshRenderers is [{ Material: { } material }, ..])
            InitCanYingMgr(DefaultGhosts, material);
    }

    private void Snapshot(SkinnedRenderer skin, CanYingGo ghost)
    {
        var (body, place) = (skin.Transform, ghost.go.Transform);
        skin.Bake(ghost.mesh);
        place.Position = body.Position - body.Forward with { Y = 0 } * Setback;
        (place.Rotation, place.LocalScale) = (body.Rotation, body.WorldScale);
        ghost.fadeCom.Begin(ghost, this);
    }
}
