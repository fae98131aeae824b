/*
 * Keeps scenery between the player and the camera faded while a ray hits it. OnFrame first moves
 * the fades under way, then on some frames calls LookFrom, which casts the rays, drops the
 * MaskList records that no ray hits any more and adds one for each new object with a box collider.
 * Without a living player it restores the objects and empties the lists instead.
 */
using System.Runtime.InteropServices;

/// <summary>Fades every occluder, gently and only part of the way.</summary>
public sealed class CameraOcclusionTranslucency : OcclusionFader
{
    /// <summary>The last to wake.</summary>
    public static CameraOcclusionTranslucency? instance;

    /// <summary>The objects on the rays.</summary>
    public readonly List<CameraMaskInfo> MaskList = [];
    public readonly List<CameraMaskInfo> InTransparentList = [];
    public readonly List<CameraMaskInfo> OutTransparentList = [];
    public readonly List<RayHit> hitInfo = [];
    private readonly List<RayHit> rayHits = [];

    /// <summary>The rays are cast in every so many frames; 0 is never.</summary>
    public int updatePerFrame = 3;

    public override void ClearMask()
    {
        MaskList.Clear();
        InTransparentList.Clear();
        OutTransparentList.Clear();
    }

    protected override void OnWake() => instance = this;

    protected override void OnFrame()
    {
        InTransparentList.RemoveAll(static record => record.FadeAway());
        OutTransparentList.RemoveAll(static record => record.FadeBack());
        frameCount++;
        // With 3, rays are cast when the count reaches 3, 6, 9 and so on, while the fades above
        // move in every frame.
        if (updatePerFrame == 0 || frameCount % updatePerFrame != 0)
            return;

        if (Player.IsAlive())
            LookFrom(Player);
        else
        {
            // Restoring comes before ClearMask, which only forgets the records and would leave the
            // objects see-through.
            MaskList.ForEach(static record => record.Restore());
            OutTransparentList.ForEach(static record => record.Restore());
            ClearMask();
        }
    }

    private void LookFrom(Transform player)
    {
        Span<Ray> rays = stackalloc Ray[RayCount];
        RaysFrom(player, rays);
        hitInfo.Clear();
        foreach (var ray in rays)
        {
            Physics.CastRayAll(ray, rayHits, maxDistance, transparentLayer, backFaces: true);
            hitInfo.AddRange(rayHits);
        }
        // Runs backwards, so that RemoveAt shifts only records that have been checked already.
        for (int i = MaskList.Count - 1; i >= 0; i--)
        {
            if (IsAmong(MaskList[i], CollectionsMarshal.AsSpan(hitInfo)))
                continue;
            MaskList[i].PutOutTransparent();
            MaskList.RemoveAt(i);
        }
        foreach (var hit in hitInfo)
        {
            var target = hit.Collider.SceneObject;
            // Several rays can hit the same object; the look-up in MaskList keeps it to one
            // record.
            if (Occluder.Find(MaskList, target) is not null || target.GetComponent<BoxCollider>() is null)
                continue;
            MaskList.Add(new CameraMaskInfo(target, this));
            MaskList[^1].PutInTransparent();
        }
    }
}
