/// <summary>Sets one colour of its renderer's own material when it starts.</summary>
public sealed class VornMaterialColorModify : Component
{
    public Color _color = Color.White;
    public string _colorName = "_Color";

    protected override void OnStart() => GetComponent<Renderer>()?.OwnMaterial?.SetColor(_colorName, _color);
}
