using System.Collections;

/// <summary>Hands HUD items out to the scripts by main type and sub type, and takes them back for reuse.</summary>
public sealed class HudController : Component
{
    /// <summary>Where free items are parked.</summary>
    public Transform? DefaultBindParent;
    public List<HudCatchList> HudMainTypeList = [];

    [Saved]
    private Camera? gameCamera;

    /// <summary>The items that were handed out within the last two frames.</summary>
    public int PendingCreateCount { get; private set; }

    public Camera? GameCamera
    {
        get => gameCamera;
        set
        {
            if (!Change(ref gameCamera, value))
                return;
            foreach (var pool in HudMainTypeList.Where(type => type.NeedSyncCamera).SelectMany(type => type.list))
            {
                foreach (var item in pool)
                    item.GameCamera = value;
            }
        }
    }

    /// <summary>Calls back at once with both types, the item and the parameter; false when there is no such template.</summary>
    public bool CreateStruct(int mainType, int subType, LuaFunction? callBack, object? param)
    {
        if (!SceneObject.IsEffectivelyActive || PoolOf(mainType, subType)?.Create() is not { } item)
            return false;
        StartTask(HandOut(item, mainType, subType, callBack, param));
        return true;
    }

    public bool RemoveStruct(HudBase? hudBase) =>
        hudBase?.Tag is int[] and [var mainType, var subType] && RemoveStruct(mainType, subType, hudBase);

    /// <summary>False, with nothing changed, for an item that is not in use under these types.</summary>
    public bool RemoveStruct(int mainType, int subType, HudBase? hudBase)
    {
        if (!hudBase.IsAlive() || PoolOf(mainType, subType)?.Remove(hudBase) != true)
            return false;
        hudBase.SceneObject.Active = false;
        Park(hudBase);
        return true;
    }

    private HudSingleCatch? PoolOf(int mainType, int subType) =>
        HudMainTypeList.ElementAtOrDefault(mainType)?.list.ElementAtOrDefault(subType);

    private void Park(HudBase item) => item.Bind(DefaultBindParent, Vector3.Zero, Quaternion.Identity, Vector3.One);

    private IEnumerator HandOut(HudBase item, int mainType, int subType, LuaFunction? callBack, object? param)
    {
        PendingCreateCount++;
        try
        {
            (item.Controller, item.GameCamera, item.Tag) = (this, gameCamera, new[] { mainType, subType });
            item.SetBindInfo(null, Vector3.Zero);
            Park(item);
            item.SceneObject.Active = true;

            // Hidden until its first late frame has moved it to its target.
            item.SetAlpha(0);
            using (var call = ScriptFunction.Begin(callBack))
                ScriptFunction.Run(call.Push(mainType).Push(subType).Push(item).Push(param));
            yield return null;
            item.SetAlpha(item.inArea ? 1 : 0);
            yield return null;
        }
        finally
        {
            PendingCreateCount--;
        }
    }
}
