/// <summary>Draws the scene mirrored in this object's plane into a texture for the water's material.</summary>
public sealed class MirrorReflection : Component
{
    private const string Keyword = "HasMirrorReflection";
    private const int WaterMask = 1 << 4;

    /// <summary>One texture serves every mirror.</summary>
    internal static RenderTexture? m_ReflectionTexture;

    /// <summary>
    /// Read only when the shared texture is created, so the mirror that creates it decides the size
    /// for the others.
    /// </summary>
    public int m_TextureSize = 1024;
    public float m_ClipPlaneOffset = 0.1f;
    public int m_ReflectLayers = Layers.Everything;
    public Material? oceanMaterial;
    public Transform? hasReflectionOceanTrans;
    public Transform? noReflectionOceanTrans;
    public Camera? cam;
    public bool enableMirrorReflection = true;
    public float alpha = 1;
    public bool isActive = true;

    // Scenes still set these, but the reflection is drawn every frame.
    public float limitFrequence = 1850;
    public float updateInterval = 0.5f;
    public float leftUpdateTime;

    private Camera? m_ReflectionCamera;

    /// <summary>
    /// Searches again only when the remembered mirror is missing or destroyed.
    /// </summary>
    public static MirrorReflection? instance => field = field.OrNull() ?? SceneObject.FindAnywhere<MirrorReflection>();

    protected override void OnWake()
    {
        // A mirror needs both water objects to switch between. One that the scene has set inactive
        // stays inactive even if both exist.
        isActive &= hasReflectionOceanTrans.IsAlive() && noReflectionOceanTrans.IsAlive();
        if (isActive)
            oceanMaterial = oceanMaterial.OrNull() ?? GetComponent<Renderer>()?.Material;
        // The keyword and the two objects must agree, so that the water shown matches the shader
        // variant in use.
        oceanMaterial?.SetKeyword(Keyword, isActive);
        noReflectionOceanTrans.OrNull()?.SceneObject.Active = !isActive;
        hasReflectionOceanTrans.OrNull()?.SceneObject.Active = isActive;
    }

    protected override void OnLateFrame()
    {
        if (!isActive)
            return;
        // Alpha is sent before the next check, so the water can still fade while the reflection is
        // switched off. The material then keeps its last texture and matrix.
        alpha = Maths.Saturate(alpha);
        oceanMaterial?.SetFloat("_Alpha", alpha);
        if (!enableMirrorReflection)
            return;
        cam = cam.OrNull() ?? Camera.Main;
        if (!oceanMaterial.IsAlive() || cam is null)
            return;

        m_ReflectionTexture =
            m_ReflectionTexture.OrNull() ?? new(m_TextureSize, m_TextureSize, 16) { Name = $"__MirrorReflection{Id}" };
        m_ReflectionCamera = m_ReflectionCamera.OrNull() ?? NewReflectionCamera(cam);
        CopyLens(cam, m_ReflectionCamera);
        Mirror(cam, m_ReflectionCamera);

        // Row vectors meet the leftmost matrix first: the object's scale is undone, then come the
        // viewer's view, its projection and the step to texture coordinates. A scale of (2, 1, 2)
        // is countered by (0.5, 1, 0.5).
        var unscale = Matrix4x4.CreateScale(Vector3.One / Transform.WorldScale);
        oceanMaterial.SetTexture("_ReflectionTex", m_ReflectionTexture);
        oceanMaterial.SetMatrix("_ProjMatrix", unscale * cam.View * cam.Projection * Projections.ClipToTexture);
    }

    protected override void OnDisabled()
    {
        // The texture is shared, so this takes it from other mirrors too; the next one to draw
        // finds it destroyed and makes a new one.
        m_ReflectionTexture?.DestroyNow();
        m_ReflectionCamera?.SceneObject.DestroyNow();
    }

    /// <summary>
    /// The lower depth makes the mirror camera draw before the viewer, whose water needs the
    /// finished texture.
    /// </summary>
    private static void CopyLens(Camera viewer, Camera mirror)
    {
        (mirror.Depth, mirror.ClearMode, mirror.Background) = (viewer.Depth - 1, viewer.ClearMode, viewer.Background);
        (mirror.Near, mirror.Far, mirror.FieldOfView, mirror.Aspect) = (
            viewer.Near,
            viewer.Far,
            viewer.FieldOfView,
            viewer.Aspect
        );
        (mirror.Orthographic, mirror.OrthographicSize) = (viewer.Orthographic, viewer.OrthographicSize);
        if (viewer.ClearMode != ClearMode.Skybox)
            return;
        var sky = mirror.GetComponent<Skybox>()!;
        sky.Material = viewer.GetComponent<Skybox>()?.Material;
        sky.Enabled = sky.Material.IsAlive();
    }

    /// <summary>Moves the near plane onto a plane in the camera's space, so that nothing behind the mirror shows in it.</summary>
    private static Matrix4x4 ClippedAt(Vector4 plane, Matrix4x4 projection)
    {
        // The corner of the far plane on the clip plane's side, taken back into camera space.
        var farCorner = Vector4.Transform(
            new Vector4(MathF.Sign(plane.X), MathF.Sign(plane.Y), 1, 1),
            projection.Inverse
        );
        // Transposing turns the columns that yield clip depth and w into rows that can be replaced
        // whole.
        var rows = Matrix4x4.Transpose(projection);
        // Depth becomes the scaled plane distance minus w. On the plane the distance is 0, so
        // depth is -w, the near limit; at the far corner it is 2 - 1 = 1 with w = 1, the far
        // limit.
        rows.Z = plane * (2 / Vector4.Dot(plane, farCorner)) - rows.W;
        return Matrix4x4.Transpose(rows);
    }

    /// <summary>
    /// CopyLens relies on the Skybox added here, and ReflectionCameraControl supplies the target
    /// texture and the reversed winding.
    /// </summary>
    private Camera NewReflectionCamera(Camera viewer)
    {
        var owner = new SceneObject($"Mirror Refl Camera id{Id} for {viewer.Id}");
        var camera = owner.AddComponent<Camera>();
        owner.AddComponent<Skybox>();
        owner.AddComponent<ReflectionCameraControl>();
        return camera;
    }

    private void Mirror(Camera viewer, Camera mirror)
    {
        var normal = Transform.Up;
        var point = Transform.Position + normal * m_ClipPlaneOffset;
        // World points are reflected first and then seen by the viewer. For a level mirror at
        // height 0 with an offset of 0.1, the plane lies at 0.1 and a point at height 5 lands at
        // -4.8.
        var view = Matrix4x4.CreateReflection(new Plane(normal, -Vector3.Dot(normal, point))) * viewer.View;
        var seenNormal = Vector3.TransformNormal(normal, view).Normalized;
        var seenPlane = new Vector4(seenNormal, -Vector3.Dot(seenNormal, Vector3.Transform(point, view)));
        (mirror.View, mirror.Projection) = (view, ClippedAt(seenPlane, viewer.Projection));
        // Leaves the water layer out even if m_ReflectLayers includes it, so that the water is not
        // drawn into its own reflection.
        mirror.CullingMask = m_ReflectLayers & ~WaterMask;

        // The matrices decide what is drawn; the pose only serves distances.
        mirror.Transform.Position = viewer.Transform.Position;
        mirror.Transform.EulerAngles = viewer.Transform.EulerAngles with { X = 0 };
    }
}
