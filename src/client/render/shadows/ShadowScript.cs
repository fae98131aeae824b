/// <summary>Feeds its child "Projector" with the picture of its child "Camera".</summary>
public sealed class ShadowScript : Component
{
    private const int TextureSize = 1024;

    public Transform? obj;

    private SceneObject? plane;
    private RenderTexture? mTex;
    private Projector? projector;

    protected override void OnStart()
    {
        plane = Transform.Find("Projector")?.SceneObject;
        projector = plane?.GetComponent<Projector>();
        // If either child lacks its component, this ends before a texture is made, and OnDestroyed
        // has nothing to free.
        if (projector is null || Transform.Find("Camera")?.GetComponent<Camera>() is not { } camera)
            return;
        obj = obj.OrNull() ?? Transform.Parent;
        // Camera and projector share this one texture; it is kept in mTex because this component
        // has to destroy it.
        camera.Target = mTex = new(TextureSize, TextureSize) { Name = Dice.Shared.Range(0, 100).ToString() };
        projector.Material?.MainTexture = mTex;
    }

    protected override void OnDestroyed() => mTex?.Destroy();
}
