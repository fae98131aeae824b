/// <summary>The pools of one main type of HUD item, by sub type.</summary>
[Saved]
public sealed class HudCatchList
{
    /// <summary>Whether items in use get the controller's new camera.</summary>
    public bool NeedSyncCamera;
    public List<HudSingleCatch> list = [];
}
