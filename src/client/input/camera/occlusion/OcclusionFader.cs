/// <summary>A camera component that makes box-collider scenery between the player and itself see-through.</summary>
public abstract class OcclusionFader : Component
{
    public Transform? Player;

    /// <summary>From the player to where the middle ray starts.</summary>
    public Vector3 offsetPos;
    public float maxDistance = 20;

    /// <summary>The mask of layers that fade.</summary>
    public int transparentLayer = 1 << Layers.Default;

    [NotSaved]
    public int frameCount;

    /// <summary>How many rays look for occluders, each as far as <see cref="maxDistance"/>.</summary>
    private protected const int RayCount = 5;

    private Camera? eye;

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

    /// <summary>
    /// Fills five rays from the player towards the camera: one to its middle and one to each corner of its near plane,
    /// carried along the line. What hides a side of the player, or comes into the near plane, lies beside the middle
    /// ray, where it alone would miss it.
    /// </summary>
    private protected void RaysFrom(Transform player, Span<Ray> rays)
    {
        var origin = player.Position + offsetPos;
        var toCamera = Transform.Position - origin;
        eye = eye.IsAlive() ? eye : GetComponent<Camera>();
        var (across, along) = (Vector3.Zero, Vector3.Zero);
        if (eye.IsAlive())
        {
            float halfHeight = eye.ViewHeightAt(eye.Near) / 2;
            (across, along) = (Transform.Right * (halfHeight * eye.Aspect), Transform.Up * halfHeight);
        }
        rays[0] = new(origin, toCamera);
        rays[1] = new(origin + across + along, toCamera);
        rays[2] = new(origin + across - along, toCamera);
        rays[3] = new(origin - across + along, toCamera);
        rays[4] = new(origin - across - along, toCamera);
    }
}
