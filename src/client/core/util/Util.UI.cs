namespace Tessaline;

// UI objects, text measurement, input and ray casts.
public static partial class Util
{
    private const int DefaultHidePosY = 10_000;

    /// <summary>Scripts also hide UI objects by lifting them to this height.</summary>
    public static int _hidePosY = DefaultHidePosY;

    public static void SetUIObjectActive(SceneObject? target, bool active) => target.OrNull()?.Active = active;

    /// <summary>Whether the object is neither switched off nor lifted out of sight.</summary>
    public static bool GetUIObjectActive(SceneObject? target)
    {
        if (target.IsAlive())
            return target.Active && target.Transform.Position.Y < _hidePosY / 2;
        Engine.Log.Error("go is null");
        return false;
    }

    public static void SetGridLayoutGroup(GridGroup grid, float x, float y) => grid.CellSize = new(x, y);

    /// <summary>Has no effect; scripts still call it.</summary>
    public static void SetDropDownOptions(Dropdown? dropDown, LuaTable? table) { }

    /// <summary>A rough size for a string in a label's font, wrapped at <paramref name="max_x"/> unless that is 0.</summary>
    public static Vector2 CalculateTextSize(Label text, string str, float max_x)
    {
        var size = (int)text.FontSize;
        text.Font.Request(str, size, text.Style);
        float width = 0,
            height = 0,
            lineHeight = 0;
        foreach (var character in str)
        {
            text.Font.TryGetGlyph(character, size, text.Style, out var glyph);
            if (height == 0)
                height = glyph.Bearing;
            // The spacing is a factor, but the scripts' layouts are tuned to its being added.
            lineHeight = Math.Max(lineHeight, text.LineSpacing + size + glyph.Bearing);
            if (max_x != 0 && width + glyph.Advance > max_x)
                (width, height, lineHeight) = (0, height + lineHeight, 0);
            width += glyph.Advance;
        }
        return new(max_x != 0 ? max_x : width, height + lineHeight);
    }

    public static bool GetInputKey(int index) => Input.IsHeld((Key)index);

    /// <summary>Where the newest finger is, or the mouse when there is none.</summary>
    public static Vector3 GetTouchPosition() =>
        (Input.Touches is [.., var last] ? last.Position : Input.MousePosition).WithZ();

    public static bool Raycast(
        float x,
        float y,
        float z,
        float directionX,
        float directionY,
        float directionZ,
        out RayHit hitInfo,
        float maxDistance,
        int layerMask
    ) =>
        Physics.CastRay(
            new(new(x, y, z), new(directionX, directionY, directionZ)),
            out hitInfo,
            maxDistance,
            layerMask
        );

    /// <summary>Whether the agent's path leads onto an area of <paramref name="layerMask"/> within the distance.</summary>
    /// <param name="needReachable">Whether the walk along the path must have ended before the whole distance.</param>
    public static bool IsOnSpecialNavMeshLayer(
        NavigationAgent? agent,
        int areaMask,
        float maxDistance,
        int layerMask,
        bool needReachable
    ) =>
        agent.IsAlive()
        && agent.SamplePath(areaMask, maxDistance, out var hit) == needReachable
        && (hit.AreaMask & layerMask) != 0;
}
