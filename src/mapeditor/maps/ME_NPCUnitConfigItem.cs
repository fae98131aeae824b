/*
 * Gives typed access to the columns of one placed NPC: each getter and setter passes a field name
 * to the row's property table. A field that the row lacks reads as the default given here, and
 * setting it does nothing. The setters drop the answer, so a refused value shows only in the log.
 */
namespace Custom.MapEditor;

/// <summary>One NPC placed on a map.</summary>
public sealed class ME_NPCUnitConfigItem : ME_SingleConfigItem<ME_NPCUnitConfigItem>
{
    public int Id
    {
        get => GetValue("Id", 0);
        set => SetValue("Id", value);
    }

    public int MapId
    {
        get => GetValue("MapId", 0);
        set => SetValue("MapId", value);
    }

    public int TypeId
    {
        get => GetValue("TypeId", 0);
        set => SetValue("TypeId", value);
    }

    public int GroupId
    {
        get => GetValue("GroupId", 0);
        set => SetValue("GroupId", value);
    }

    public Vector3 Position
    {
        get => GetValue("Position", Vector3.Zero);
        set => SetValue("Position", value);
    }

    public float Rotation
    {
        get => GetValue("Rotation", 0f);
        set => SetValue("Rotation", value);
    }

    public int PatrolCount
    {
        get => GetValue("PatrolCount", 0);
        set => SetValue("PatrolCount", value);
    }

    /// <summary>
    /// The getter builds a new array, so changing an element of it leaves the row alone until the
    /// array is assigned back. Assigning does not touch PatrolCount.
    /// </summary>
    public Vector3[] Patrols
    {
        get => GetValue("Patrols", Array.Empty<Vector3>());
        set => SetValue("Patrols", value);
    }

    public int ObstacleType
    {
        get => GetValue("ObstacleType", 0);
        set => SetValue("ObstacleType", value);
    }

    public Vector3[] ObstacleBounds
    {
        get => GetValue("ObstacleBounds", Array.Empty<Vector3>());
        set => SetValue("ObstacleBounds", value);
    }
}
