namespace Engine;

public partial class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private Quaternion rotation;
    private bool stale = true;
    private bool hasFreshChild;
    private int version;
    private int seenVersion;

    /// <summary>
    /// Raised when the world placement changes, and not again until a world value has been read. A listener may only
    /// note the fact: it must not read or change any transform.
    /// </summary>
    public event Action? Moved;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            PlaceAt(value);
            OnPositionSet();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return;
            localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent?.PointToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Fresh().rotation;
        set =>
            LocalRotation = Quaternion.Normalize(
                parent is null ? value : Quaternion.Conjugate(parent.Rotation) * value
            );
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The scale along the object's own axes; only near the truth under a skewing parent.</summary>
    public Vector3 WorldScale
    {
        get => localScale * ParentScale();
        set => LocalScale = Divide(value, ParentScale());
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.Look(value);
    }

    public Vector3 Right => Rotation * Vector3.Right;
    public Vector3 Up => Rotation * Vector3.Up;
    public Matrix4x4 LocalToWorld => Fresh().localToWorld;
    public Matrix4x4 WorldToLocal => LocalToWorld.Inverse;

    /// <summary>Differs from its last reading whenever the world placement may have changed since.</summary>
    public int Version => Fresh().version;

    /// <summary>A mark that every change of the world placement sets, and that its user clears.</summary>
    public bool HasChanged
    {
        get => Version != seenVersion;
        set => seenVersion = value ? Version - 1 : Version;
    }

    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale) =>
        (LocalPosition, LocalRotation, LocalScale) = (position, rotation, scale);

    public Vector3 PointToWorld(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Along an axis scaled to nothing, the answer is 0.</summary>
    public Vector3 PointToLocal(Vector3 point) =>
        Divide(
            Quaternion.Conjugate(localRotation) * ((parent?.PointToLocal(point) ?? point) - localPosition),
            localScale
        );

    public Vector3 DirectionToWorld(Vector3 direction) => Rotation * direction;

    public Vector3 DirectionToLocal(Vector3 direction) => Quaternion.Conjugate(Rotation) * direction;

    /// <summary>Faces the point, unless the object stands on it.</summary>
    public void LookAt(Vector3 point, Vector3? up = null)
    {
        if ((point - Position).Normalized != Vector3.Zero)
            Rotation = Quaternion.Look(point - Position, up ?? Vector3.Up);
    }

    /// <summary>Turns by Euler angles about the object's own axes.</summary>
    public void Turn(Vector3 angles) => LocalRotation = Quaternion.Normalize(localRotation * Quaternion.Euler(angles));

    /// <summary>Carries the object round a world axis through a point.</summary>
    public void Orbit(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.Around(axis, degrees);
        (Position, Rotation) = (point + turn * (Position - point), turn * Rotation);
    }

    private protected virtual void OnPositionSet() { }

    private protected void PlaceAt(Vector3 position)
    {
        if (localPosition == position)
            return;
        localPosition = position;
        Invalidate();
    }

    // All that is under a stale transform is stale too, so the walk ends where nobody has read anything.
    private void Invalidate()
    {
        if (stale)
            return;
        stale = true;
        Moved?.Invoke();
        if (!hasFreshChild)
            return;
        hasFreshChild = false;
        foreach (var child in children)
            child.Invalidate();
    }

    private Transform Fresh()
    {
        if (stale)
            Recompute();
        return this;
    }

    private void Recompute()
    {
        (localToWorld, rotation) = (Matrix4x4.Compose(localPosition, localRotation, localScale), localRotation);
        if (parent != null)
        {
            localToWorld *= parent.Fresh().localToWorld;
            rotation = parent.rotation * rotation;
            parent.hasFreshChild = true;
        }
        stale = false;
        version++;
    }

    private Vector3 ParentScale()
    {
        if (parent is null)
            return Vector3.One;
        var placed = Matrix4x4.CreateFromQuaternion(localRotation) * parent.LocalToWorld;
        var axes = Matrix4x4.CreateFromQuaternion(Rotation);
        return new(Vector4.Dot(placed.X, axes.X), Vector4.Dot(placed.Y, axes.Y), Vector4.Dot(placed.Z, axes.Z));
    }

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        Vector3.ConditionalSelect(Vector3.Equals(by, Vector3.Zero), Vector3.Zero, value / by);
}
