namespace Engine;

/// <summary>Edits the mesh of the graphic on its object; enabled modifiers run in component order after each rebuild.</summary>
public abstract class VertexModifier : UIComponent
{
    public Graphic? Graphic => SceneObject.GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexBuilder mesh);

    protected override void OnEnabled() => Graphic?.SetVerticesDirty();

    protected override void OnDisabled() => Graphic?.SetVerticesDirty();
}
