namespace Engine;

/// <summary>The keys of one local value of one transform below the animated object.</summary>
[Saved]
public sealed class AnimationTrack
{
    /// <summary>Child names joined by "/"; empty for the animated object itself.</summary>
    public string Path = "";

    public AnimationChannel Channel;

    /// <summary>In seconds, ascending.</summary>
    public float[] Times = [];

    /// <summary>Three numbers for each time, or the four of a quaternion.</summary>
    public float[] Values = [];

    /// <summary>Holds each value until the next key instead of moving towards it.</summary>
    public bool Stepped;

    internal bool IsWellFormed => Times.Length > 0 && Values.Length == Times.Length * Width;

    private int Width => Channel == AnimationChannel.Rotation ? 4 : 3;

    /// <summary>The search for the time starts at <paramref name="key"/>, which is left there for the next call.</summary>
    internal Vector4 Sample(float time, ref int key)
    {
        if (time < Times[key])
            key = 0;
        while (key + 1 < Times.Length && Times[key + 1] <= time)
            key++;

        if (Stepped || key + 1 == Times.Length || time <= Times[key])
            return ValueAt(key);
        return Blend(Channel, ValueAt(key), ValueAt(key + 1), (time - Times[key]) / (Times[key + 1] - Times[key]));
    }

    internal static Vector4 Blend(AnimationChannel channel, Vector4 from, Vector4 to, float share)
    {
        // Over a small angle the straight blend is as good as the spherical one, and much cheaper.
        const float SmallAngleCosine = 0.98f;
        if (channel != AnimationChannel.Rotation)
            return Vector4.Lerp(from, to, share);
        if (Vector4.Dot(from, to) > SmallAngleCosine)
            return Vector4.Normalize(Vector4.Lerp(from, to, share));
        return Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), share).AsVector4();
    }

    private Vector4 ValueAt(int key) =>
        Channel == AnimationChannel.Rotation
            ? new Vector4(Values.AsSpan(4 * key))
            : new Vector4(new Vector3(Values.AsSpan(3 * key)), 0);
}
