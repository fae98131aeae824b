/// <summary>Gives a water surface the cube map and the box of the reflection probe on this object.</summary>
public sealed class WaterReflection : Component
{
    public SceneObject? waterPanel;
    public ReflectionProbe? rflctionProbe;

    protected override void OnStart()
    {
        rflctionProbe = GetComponent<ReflectionProbe>();
        if (rflctionProbe is null || waterPanel.OrNull()?.GetComponent<MeshRenderer>()?.Material is not { } water)
            return;
        var box = new Bounds(Transform.Position, rflctionProbe.Size);
        water.SetVector("_BBoxMin", new Vector4(box.Min, 0));
        water.SetVector("_BBoxMax", new Vector4(box.Max, 0));
        water.SetVector("_EnviCubeMapPos", new Vector4(box.Center, 0));
        water.SetTexture("_Cube", rflctionProbe.Texture);
    }
}
