namespace Engine;

/// <summary>The four bones that move a vertex and their shares, which add up to 1.</summary>
public readonly record struct BoneWeight(Vector4 Bones, Vector4 Weights)
{
    /// <summary>A vertex that follows one bone alone.</summary>
    public BoneWeight(int bone)
        : this(new Vector4(bone, 0, 0, 0), Vector4.UnitX) { }
}
