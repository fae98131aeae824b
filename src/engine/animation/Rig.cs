namespace Engine;

/// <summary>
/// The values below one object that a set of clips drives, each in a slot of its own. A pose is one vector per slot.
/// </summary>
internal sealed class Rig(Transform root)
{
    private readonly record struct Slot(Transform Transform, AnimationChannel Channel);

    private readonly OrderedDictionary<Slot, Vector4> restValues = [];
    private Slot[] slots = [];

    /// <summary>The values as they were when their slots were made.</summary>
    public Vector4[] RestPose { get; private set; } = [];

    /// <summary>Ties the clip's tracks to slots; a track whose transform is missing is left out.</summary>
    /// <exception cref="InvalidDataException">A track's values do not match its times.</exception>
    public BoundClip Bind(AnimationClip? clip)
    {
        var tracks = new List<BoundClip.Track>();
        foreach (var track in clip?.Tracks ?? [])
        {
            if (!track.IsWellFormed)
                throw new InvalidDataException($"The clip '{clip!.Name}' has wrong keys for '{track.Path}'.");
            if (root.Find(track.Path) is not { } transform)
                continue;

            var slot = new Slot(transform, track.Channel);
            restValues.TryAdd(slot, Read(slot), out int index);
            tracks.Add(new BoundClip.Track(track, index));
        }
        (slots, RestPose) = ([.. restValues.Keys], [.. restValues.Values]);
        return new BoundClip(clip, [.. tracks]);
    }

    /// <summary>Moves <paramref name="pose"/> back towards <paramref name="from"/>, all the way at a share of 0.</summary>
    public void Blend(ReadOnlySpan<Vector4> from, Span<Vector4> pose, float share)
    {
        for (int i = 0; i < slots.Length; i++)
            pose[i] = AnimationTrack.Blend(slots[i].Channel, from[i], pose[i], share);
    }

    public void Apply(ReadOnlySpan<Vector4> pose)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var (transform, channel) = slots[i];
            if (!transform.IsAlive())
                continue;

            if (channel == AnimationChannel.Rotation)
                transform.LocalRotation = pose[i].AsQuaternion();
            else if (channel == AnimationChannel.Position)
                transform.LocalPosition = pose[i].AsVector3();
            else
                transform.LocalScale = pose[i].AsVector3();
        }
    }

    private static Vector4 Read(Slot slot) =>
        slot.Channel switch
        {
            AnimationChannel.Position => slot.Transform.LocalPosition.AsVector4(),
            AnimationChannel.Rotation => slot.Transform.LocalRotation.AsVector4(),
            _ => slot.Transform.LocalScale.AsVector4(),
        };
}
