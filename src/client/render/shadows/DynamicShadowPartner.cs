/// <summary>Adds a material to its object's renderer that draws the model again, flattened into a shadow at its base.</summary>
public sealed class DynamicShadowPartner : Component
{
    private static readonly int ShadowColorId = Shader.PropertyId("_ShadowColor");
    private static readonly int LightDirectionId = Shader.PropertyId("_LightDir");
    private static readonly int BaseHeightId = Shader.PropertyId("_BaseY");

    public Transform? baseTransform;
    public Vector3 lightDirection;
    public Color shadowColor;

    private Renderer? renderer;
    private Material? shadowMaterial;

    protected override void OnStart()
    {
        // Without a renderer no material is made, and the null checks in the other methods then
        // leave them with nothing to do.
        if ((renderer = GetComponent<Renderer>()) is null)
            return;
        shadowMaterial = new(Shader.Find("VornShader/Actor/ActorDynamicShadow"));
        // Colour and direction are read just this once, so they must be set before the component
        // starts; only the base height is followed afterwards.
        shadowMaterial.SetColor(ShadowColorId, shadowColor);
        shadowMaterial.SetVector(LightDirectionId, new Vector4(lightDirection, 0));
        renderer.AddOwnMaterial(shadowMaterial);
    }

    protected override void OnFrame()
    {
        if (baseTransform.IsAlive())
            shadowMaterial?.SetFloat(BaseHeightId, baseTransform.Position.Y);
    }

    protected override void OnDestroyed()
    {
        // Only this component's material is taken out, and the others keep their order. It leaves
        // the renderer before it is destroyed, so the renderer is not left holding a dead
        // material.
        if (renderer.IsAlive())
            renderer.Materials = Array.FindAll(renderer.Materials, material => material != shadowMaterial);
        shadowMaterial?.Destroy();
    }
}
