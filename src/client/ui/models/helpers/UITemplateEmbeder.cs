/// <summary>Gives its object a named child made from a template, unless it already has one.</summary>
public sealed class UITemplateEmbeder : Component
{
    public SceneObject? _template;
    public string _name = "";

    [NotSaved]
    public SceneObject? instance;

    protected override void OnWake()
    {
        if (!_template.IsAlive() || (_name != "" && Transform.Find(_name) is not null))
            return;
        instance = _template.Copy(Transform);
        instance.Name = _name;
        instance.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
        instance.Active = true;
    }

    protected override void OnDestroyed() => instance.OrNull()?.Destroy();
}
