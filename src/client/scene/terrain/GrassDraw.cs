namespace Terrains;

/// <summary>The drawing of one terrain's grass for one camera.</summary>
internal readonly struct GrassDraw(Camera camera, Transform terrain)
{
    /// <summary>Waving time passes at this rate times the waving strength.</summary>
    public const float WaveRate = 0.05f;

    private const float SpeedFactor = 0.4f;
    private const float AmountFactor = 6;

    private readonly Frustum frustum = camera.Frustum;
    private readonly Vector3 eye = camera.Transform.Position;
    private readonly Vector3 origin = terrain.Position;

    public required Material Material { get; init; }
    public required Matrix4x4 Matrix { get; init; }
    public required (float Time, float Speed, float Amount, Color Tint) Wave { get; init; }
    public required float SqrDistance { get; init; }

    /// <summary>Moves the fading of the blades beyond the distance at which their meshes are culled.</summary>
    public required float SqrFadeFactor { get; init; }

    public static Matrix4x4 MatrixOf(Transform terrain) =>
        Matrix4x4.Compose(terrain.Position, terrain.Rotation, terrain.WorldScale);

    public static void SetLightmapKeywords(Material material)
    {
        bool isLit = Lighting.LightmapCount > 0;
        bool isDirectional = isLit && Lighting.LightmapMode == LightmapMode.Directional;
        material.SetKeyword("LIGHTMAP_ON", isLit);
        material.SetKeyword("LIGHTMAP_OFF", !isLit);
        material.SetKeyword("DIRLIGHTMAP_ON", isDirectional);
        material.SetKeyword("DIRLIGHTMAP_OFF", !isDirectional);
        if (isLit)
            material.SetKeyword("SHADOWS_SHADOWMASK", true);
    }

    /// <summary>A texture that the slot lacks, or a missing slot, is replaced by a plain one.</summary>
    public static void SetLightmap(PropertyBlock block, Lightmap? slot, Vector4 scaleOffset)
    {
        block.SetTexture(GrassShaderID.Lightmap, slot?.Color.OrNull() ?? Texture.White);
        block.SetTexture(GrassShaderID.LightmapInd, slot?.Direction.OrNull() ?? Texture.White);
        block.SetTexture(GrassShaderID.ShadowMask, slot?.ShadowMask.OrNull() ?? Texture.Black);
        block.SetVector(GrassShaderID.LightmapST, slot is null ? new Vector4(1, 1, 0, 0) : scaleOffset);
    }

    public void SetValues(PropertyBlock block)
    {
        float fade = SqrDistance * SqrFadeFactor;
        block.SetVector(
            GrassShaderID.WaveAndDistance,
            new Vector4(Wave.Time, Wave.Speed * SpeedFactor, Wave.Amount * AmountFactor, fade)
        );
        block.SetVector(GrassShaderID.CameraPosition, new Vector4(eye - origin, 1 / fade));
        block.SetVector(GrassShaderID.CameraRight, camera.Transform.Right.AsVector4());
        block.SetVector(GrassShaderID.CameraUp, camera.Transform.Up.AsVector4());
        block.SetColor(GrassShaderID.WavingTint, Wave.Tint);
    }

    /// <summary>Submits the mesh, with the block as it is now, if it is near enough and in view.</summary>
    public void Submit(Mesh mesh, PropertyBlock block)
    {
        var box = mesh.Bounds with { Center = mesh.Bounds.Center + origin };
        if (box.DistanceSquared(eye) <= SqrDistance && frustum.Intersects(box))
            Graphics.DrawMesh(mesh, Matrix, Material, terrain.SceneObject.Layer, camera, 0, block);
    }
}
