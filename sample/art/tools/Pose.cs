namespace SampleArt;

/// <summary>How far a bone is turned, in Euler angles, and shifted from its rest.</summary>
internal readonly record struct Pose(Vector3 Angles, Vector3 Shift)
{
    public Pose(float x, float y = 0, float z = 0)
        : this(new Vector3(x, y, z), default(Vector3)) { }
}
