/// <summary>One ghost: an object with a mesh and a material of its own.</summary>
public sealed class CanYingGo
{
    public readonly Mesh mesh = new();
    public readonly SceneObject go = new("Afterimage") { Active = false };
    public readonly MeshRenderer meshRender;
    public readonly FadInOut fadeCom;
    public bool isUsing;

    public CanYingGo(Material skinMat)
    {
        // Its owner destroys it, and may itself outlive the scene.
        go.KeepAcrossScenes();
        meshRender = go.AddComponent<MeshRenderer>();
        (meshRender.Mesh, meshRender.Material, meshRender.CastShadows) = (mesh, skinMat, ShadowMode.Off);
        fadeCom = go.AddComponent<FadInOut>();
        fadeCom.Enabled = false;
        fadeCom.ReplaceShader();
    }

    internal void Destroy()
    {
        meshRender.Material?.DestroyNow();
        mesh.DestroyNow();
        go.DestroyNow();
    }
}
