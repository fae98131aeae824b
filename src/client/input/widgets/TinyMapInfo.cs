/// <summary>Tells the scripts which picture is a level's minimap, and what it covers.</summary>
public sealed class TinyMapInfo : Component
{
    public Vector2 center;
    public float size;
    public float scale = 1;
    public Sprite? tinyMap;
}
