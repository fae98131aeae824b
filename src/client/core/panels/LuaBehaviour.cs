using Tessaline.Manager;

namespace Tessaline;

/// <summary>A view whose logic is the Lua table named after its object; on a panel it binds widgets and keeps the canvas sorted.</summary>
public partial class LuaBehaviour : View
{
    /// <summary>No call reaches the scripts until they have said that they are ready.</summary>
    public static bool initialize;

    public Canvas? canvas;

    /// <summary>The sorting order at which the panel's layer starts.</summary>
    public int distanceBase;

    private int lastSiblingIndex = -1;

    static LuaBehaviour() => Application.Stopped += () => initialize = false;

    /// <summary>Tells the scripts, through the network manager, that the player is at work.</summary>
    public void UIOperEvent() => NetworkManager.BrocastUIOperEvent();

    protected internal object?[]? CallMethod(string func, params object?[] args) =>
        CallMethodByTableName(Name, func, args);

    protected internal object?[]? CallMethodByTableName(string tableName, string func, params object?[] args) =>
        initialize ? Util.CallMethod(tableName, func, args) : null;

    protected override void OnFrame()
    {
        if (!canvas.IsAlive() || canvas.Transform.SiblingIndex == lastSiblingIndex)
            return;
        lastSiblingIndex = canvas.Transform.SiblingIndex;
        PanelManager?.OnPanelSiblingIndexChanged(this, lastSiblingIndex, rebind: false);
    }

    protected override void OnDestroyed() => ReleaseBinders();
}
