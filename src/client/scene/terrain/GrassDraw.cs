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

    public required bool ReceivesShadows { get; init; }
    public required bool UsesLightProbes { get; init; }

    /// <summary>Whether what the camera sees becomes the shadow that a projector throws.</summary>
    public static bool DrawsShadows(Camera camera) => camera.ReplacementShader is not null;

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
        SetShadow(block);
    }

    /// <summary>Submits the mesh, with the block as it is now, if it is near enough and in view.</summary>
    public void Submit(Mesh mesh, PropertyBlock block)
    {
        var box = mesh.Bounds with { Center = mesh.Bounds.Center + origin };
        if (box.DistanceSquared(eye) > SqrDistance || !frustum.Intersects(box))
            return;

        var probed = UsesLightProbes ? LightProbe.AmbientAt(box.Center) : null;
        block.SetColor(GrassShaderID.AmbientSky, probed ?? Lighting.AmbientSky);
        Graphics.DrawMesh(mesh, Matrix, Material, terrain.SceneObject.Layer, camera, 0, block);
    }

    // A projector would draw the blades without their width, so the grass looks its shadow up itself.
    private void SetShadow(PropertyBlock block)
    {
        if (
            !ReceivesShadows || Projector.FirstOver(terrain.SceneObject.Layer) is not { Material: { } shadow } projector
        )
        {
            block.SetVector(GrassShaderID.ShadowStrength, Vector4.Zero);
            return;
        }

        var (picture, channel) = shadow.GetTexture(GrassShaderID.ShadowTex) is { } red
            ? (red, Vector4.UnitX)
            : (shadow.MainTexture, Vector4.UnitW);
        block.SetMatrix(GrassShaderID.ProjectorMatrix, projector.Matrix);
        block.SetTexture(GrassShaderID.ShadowTex, picture);
        block.SetVector(GrassShaderID.ShadowStrength, channel * shadow.GetFloat("_Intensity") * shadow.Color.A);
    }
}
