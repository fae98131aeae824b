/// <summary>A camera component that makes box-collider scenery between the player and itself see-through.</summary>
public abstract class OcclusionFader : Component
{
    public Transform? Player;

    /// <summary>From the player to where the ray starts.</summary>
    public Vector3 offsetPos;
    public float maxDistance = 20;

    /// <summary>The mask of layers that fade.</summary>
    public int transparentLayer = 1 << Layers.Default;

    [NotSaved]
    public int frameCount;

    public void SetPlayerTrans(Transform? player) => Player = player;

    public void SetTransParentLayer(int mask) => transparentLayer = mask;

    /// <summary>Forgets the faded objects, and leaves them as they are.</summary>
    public abstract void ClearMask();

    private protected static bool IsAmong(Occluder occluder, ReadOnlySpan<RayHit> hits)
    {
        foreach (var hit in hits)
        {
            if (hit.Collider.SceneObject == occluder.gameObject)
                return true;
        }
        return false;
    }

    private protected Ray RayFrom(Transform player)
    {
        var origin = player.Position + offsetPos;
        return new(origin, Transform.Position - origin);
    }
}
