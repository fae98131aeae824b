namespace SampleArt;

/// <summary>A joint of a skeleton, unturned at rest; its position is in the model's space, and -1 is no parent.</summary>
internal sealed record Bone(string Name, int Parent, Vector3 Position);
