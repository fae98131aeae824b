/// <summary>Tells the scripts what kind of node its object is.</summary>
public sealed class ScriptForNodeType : Component
{
    public enum TypeList
    {
        CamAni = 1,
    }

    public TypeList type;
}
