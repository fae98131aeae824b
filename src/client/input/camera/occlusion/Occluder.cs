/// <summary>An object in the camera's way, with its own copies of its materials and the shaders that they had.</summary>
public abstract class Occluder
{
    private const string TransparentShader = "Vorn/Transparent/Diffuse";

    private protected Occluder(SceneObject target)
    {
        gameObject = target;
        render = target.GetComponent<Renderer>();
        materials = [.. render?.OwnMaterials.OfType<Material>() ?? []];
    }

    public SceneObject gameObject { get; }
    public Renderer? render { get; }
    public Material[] materials { get; }

    /// <summary>Null while the materials have their own shaders.</summary>
    public Shader?[]? preMaterialShader { get; private protected set; }
    public bool isDestroy => !gameObject.IsAlive();

    private protected bool CanFade => render.IsAlive() && materials.Length > 0;

    /// <summary>The colours whose alpha fades.</summary>
    private protected abstract ReadOnlySpan<int> ColorProperties { get; }

    internal static T? Find<T>(List<T> records, SceneObject target)
        where T : Occluder
    {
        foreach (var record in records)
        {
            if (record.gameObject == target)
                return record;
        }
        return null;
    }

    /// <summary>Makes the object opaque at once, with its own shaders.</summary>
    internal void Restore()
    {
        if (preMaterialShader is not { } shaders || !CanFade)
            return;
        SetAlpha(1);
        for (int i = 0; i < Math.Min(materials.Length, shaders.Length); i++)
            materials[i].Shader = shaders[i];
        preMaterialShader = null;
    }

    private protected void SwapShaders()
    {
        preMaterialShader ??= Array.ConvertAll(materials, material => material.Shader);
        foreach (var material in materials)
            material.Shader = Shader.Find(TransparentShader);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var material in materials)
        {
            foreach (int property in ColorProperties)
            {
                if (material.HasProperty(property))
                    material.SetColor(property, material.GetColor(property).WithAlpha(alpha));
            }
        }
    }
}
