/// <summary>Fades up to four occluders on each of its rays, quickly and far, and can be switched off.</summary>
public sealed class CameraOcclusionTrans : OcclusionFader
{
    public static readonly int _ColorID = Shader.PropertyId("_Color");
    public static readonly int _TintID = Shader.PropertyId("_Tint");
    public static readonly int[] colorProperties = [_ColorID, _TintID];

    /// <summary>The last to wake.</summary>
    public static CameraOcclusionTrans? instance;

    private const int HitsPerRay = 4;

    private static readonly RayHit[] hitInfo = new RayHit[HitsPerRay * RayCount];

    /// <summary>Every object faded so far.</summary>
    public readonly List<MaskInfo> MaskList = [];

    /// <summary>The frames between two rays.</summary>
    public int updateFrameInterval = 3;
    public bool canMask = true;

    /// <summary>Switching it off fades everything back.</summary>
    public void SetMaskEnable(bool enable) => canMask = enable;

    public override void ClearMask() => MaskList.Clear();

    protected override void OnWake() => instance = this;

    protected override void OnFrame()
    {
        if (!canMask && MaskList.Count == 0)
            return;
        foreach (var record in MaskList)
            record.Step();
        if (++frameCount <= updateFrameInterval)
            return;

        frameCount = 0;
        if (Player.IsAlive())
            LookFrom(Player);
        else
        {
            MaskList.ForEach(static record => record.Restore());
            ClearMask();
        }
    }

    private void LookFrom(Transform player)
    {
        Span<RayHit> hits = canMask ? CastFrom(player) : [];

        // Streamed scenery comes and goes, and its records would pile up.
        MaskList.RemoveAll(static record => record.isDestroy);
        foreach (var record in MaskList)
        {
            if (IsAmong(record, hits))
                continue;
            record.PutOutTransparent();
            record.isMask = false;
        }
        foreach (var hit in hits)
            Mask(hit.Collider.SceneObject);
    }

    /// <summary>The first four hits of each ray, one after the other.</summary>
    private Span<RayHit> CastFrom(Transform player)
    {
        Span<Ray> rays = stackalloc Ray[RayCount];
        RaysFrom(player, rays);
        int count = 0;
        foreach (var ray in rays)
        {
            var room = hitInfo.AsSpan(count, HitsPerRay);
            count += Physics.CastRayAll(ray, room, maxDistance, transparentLayer, backFaces: true);
        }
        return hitInfo.AsSpan(0, count);
    }

    private void Mask(SceneObject target)
    {
        var record = Occluder.Find(MaskList, target);
        if (record is null && target.GetComponent<BoxCollider>() is not null)
            MaskList.Add(record = new MaskInfo(target));
        if (record is not { isMask: false })
            return;
        record.isMask = true;
        record.PutInTransparent();
    }
}
