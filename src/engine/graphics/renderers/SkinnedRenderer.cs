namespace Engine;

/// <summary>Draws a mesh that its bones bend, on the graphics card.</summary>
public sealed class SkinnedRenderer : Renderer
{
    /// <summary>How far a pose may reach beyond the rest pose's box before it risks being culled.</summary>
    private const float PoseAllowance = 1.5f;

    public Mesh? Mesh;

    /// <summary>One for each of the mesh's bind poses; a missing bone leaves its vertices at rest.</summary>
    public Transform?[] Bones = [];

    /// <summary>Makes the bounds follow every bone, so that no pose is wrongly culled; this costs a little more.</summary>
    public bool UpdateWhenOffscreen;

    private readonly BoneBuffer buffer = new();
    private Vector3[] baked = [];

    public override Bounds Bounds =>
        IsSkinned && !UpdateWhenOffscreen
            ? new Bounds(Mesh.Bounds.Center, new Vector3(Mesh.Bounds.Size.Length() * PoseAllowance)).Transformed(
                SkinMatrix(0)
            )
            : PoseBounds;

    /// <summary>The box in the world around the present pose, without the allowance that culling makes.</summary>
    public Bounds PoseBounds
    {
        get
        {
            if (!IsSkinned)
                return (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);
            var rest = Mesh.Bounds;
            var bounds = rest.Transformed(SkinMatrix(0));
            for (var bone = 1; bone < Mesh.BindMatrices.Length; bone++)
                bounds = bounds.Including(rest.Transformed(SkinMatrix(bone)));
            return bounds;
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Mesh))]
    private bool IsSkinned => Mesh is { BindMatrices.Length: > 0 and <= BoneBuffer.Capacity };

    /// <summary>Overwrites a mesh with the present pose, in this object's local space.</summary>
    public void Bake(Mesh destination)
    {
        destination.Clear();
        if (!Mesh.IsAlive())
            return;
        Span<Matrix4x4> pose = IsSkinned ? Pose() : default;
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        foreach (ref var matrix in pose)
            matrix *= toLocal;
        destination.SetPositions(Skin(Mesh.Positions, Mesh.BoneWeights, pose, arePoints: true));
        destination.SetNormals(Skin(Mesh.Normals, Mesh.BoneWeights, pose, arePoints: false));
        destination.SetColors(Mesh.Colors);
        destination.SetUVs(0, Mesh.GetUVs());
        for (var submesh = 0; submesh < Mesh.SubmeshCount; submesh++)
            destination.SetIndices(Mesh.GetIndices(submesh), submesh);
    }

    /// <summary>Where one vertex of the mesh is in the world, in the present pose.</summary>
    internal Vector3 PosedVertex(int vertex)
    {
        var rest = Mesh!.Positions[vertex];
        if (!IsSkinned || Mesh.BoneWeights.Length != Mesh.VertexCount)
            return Vector3.Transform(rest, Transform.LocalToWorld);
        var (bones, shares) = Mesh.BoneWeights[vertex];
        var posed = Vector3.Zero;
        for (var k = 0; k < 4; k++)
            if (shares[k] > 0)
                posed += Vector3.Transform(rest, SkinMatrix((int)bones[k])) * shares[k];
        return posed;
    }

    protected internal override void Submit(Camera camera, DrawList list)
    {
        if (!Mesh.IsAlive())
            return;
        // The first bone's matrix tells the drawing whether the model is mirrored.
        if (IsSkinned)
            SubmitMesh(list, Mesh, Pose()[0], buffer);
        else
            SubmitMesh(list, Mesh, Transform.LocalToWorld);
    }

    // The pose's memory is taken when the object is made or shown, not in the frame that first draws it.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsSkinned)
            buffer.Reserve(Mesh.BindMatrices.Length);
    }

    protected override void OnDestroyed() => buffer.Dispose();

    private Span<Matrix4x4> Pose()
    {
        var pose = buffer.Edit(Mesh!.BindMatrices.Length);
        for (var bone = 0; bone < pose.Length; bone++)
            pose[bone] = SkinMatrix(bone);
        return pose;
    }

    private Matrix4x4 SkinMatrix(int index) =>
        index < Bones.Length && Bones[index] is { } bone && bone.IsAlive()
            ? Mesh!.BindMatrices[index] * bone.LocalToWorld
            : Transform.LocalToWorld;

    private ReadOnlySpan<Vector3> Skin(
        ReadOnlySpan<Vector3> rest,
        ReadOnlySpan<BoneWeight> weights,
        Span<Matrix4x4> pose,
        bool arePoints
    )
    {
        if (pose.IsEmpty || weights.Length != rest.Length)
            return rest;
        if (baked.Length < rest.Length)
            baked = new Vector3[rest.Length];
        for (var i = 0; i < rest.Length; i++)
        {
            var (bones, shares) = weights[i];
            var moved = Vector4.Zero;
            for (var k = 0; k < 4; k++)
                if (shares[k] > 0)
                    moved +=
                        Vector4.Transform(new Vector4(rest[i], arePoints ? 1 : 0), pose[(int)bones[k]]) * shares[k];
            baked[i] = arePoints ? moved.AsVector3() : moved.AsVector3().Normalized;
        }
        return baked.AsSpan(0, rest.Length);
    }
}
