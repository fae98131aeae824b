/// <summary>Draws a flare for every camera that has a clear line to its object.</summary>
public sealed class LensFlare : Component, IDrawSource
{
    public Flare? Flare;
    public float Brightness = 1;
    public Color Color = Color.White;

    /// <summary>
    /// One block for each flare element, at the element's index. They are kept between frames, so a
    /// steady flare creates nothing new.
    /// </summary>
    private readonly List<PropertyBlock> blocks = [];
    private Mesh? quad;
    private Material? material;

    void IDrawSource.Submit(Camera camera, DrawList list)
    {
        // IsInSight comes last because it casts a ray, which is wasted when the flare or the layer
        // already rules the camera out.
        if (!Flare.IsAlive() || !camera.SeesLayer(SceneObject.Layer) || !IsInSight(camera, out var light))
            return;

        // Twice the near distance puts the quads just beyond the near plane, so it doesn't clip
        // them.
        var depth = camera.Near * 2;
        for (var i = 0; i < Flare.Elements.Length; i++)
        {
            var element = Flare.Elements[i];
            // Elements lie on the line from the light to the middle of the view. With the light at
            // (0.9, 0.5), a Position of 0 stays on it and 0.5 gives (0.7, 0.5).
            var place = camera.ViewportToWorld(Vector2.Lerp(light, new(0.5f), element.Position).WithZ(depth));
            var size = new Vector3(element.Size * camera.ViewHeightAt(depth));
            list.Add(
                new DrawItem(quad!, material!, Matrix4x4.Compose(place, camera.Transform.Rotation, size))
                {
                    Block = BlockFor(i, element.Color * Color * Brightness),
                }
            );
        }
    }

    protected override void OnWake() =>
        (quad, material) = (Shapes.Quad(), new Material(Shader.Find("Hidden/LensFlare")));

    protected override void OnEnabled() => Graphics.AddSource(this);

    protected override void OnDisabled() => Graphics.RemoveSource(this);

    protected override void OnDestroyed()
    {
        quad?.Destroy();
        material?.Destroy();
    }

    private bool IsInSight(Camera camera, out Vector2 onScreen)
    {
        var (eye, light) = (camera.Transform.Position, Transform.Position);
        var seen = camera.WorldToViewport(light);
        onScreen = seen.XY;
        return seen.Z > 0
            && new Rect(0, 0, 1, 1).Contains(onScreen)
            && !Physics.CastRay(new Ray(eye, light - eye), out _, Vector3.Distance(eye, light), camera.CullingMask);
    }

    private PropertyBlock BlockFor(int element, Color color)
    {
        // Submit asks for indexes upwards from 0, so a missing block is exactly the next one to
        // add.
        if (element == blocks.Count)
            blocks.Add(new());
        blocks[element].SetColor("_Color", color);
        blocks[element].SetTexture("_MainTex", Flare!.Texture.OrNull() ?? Texture.White);
        return blocks[element];
    }
}
