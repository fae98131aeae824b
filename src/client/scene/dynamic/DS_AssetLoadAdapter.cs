/*
 * Turns a virtual asset's request into a call on the resource manager, where NeedCreate decides
 * between an instance and a bare asset. Results come back through the asset's OnLoadOrInstance.
 * For an instance, the handle from the load is kept in instanceKeeper, and the unload needs it to
 * give the instance back.
 */
using Tessaline;
using Tessaline.Manager;

namespace Vorn.DynamicScene;

/// <summary>Carries the requests of virtual assets to the game's resource manager.</summary>
public static class DS_AssetLoadAdapter
{
    private static ResourceManager? m_ResourceManager;

    /// <summary>
    /// Looked up again whenever the cached manager is no longer alive.
    /// </summary>
    public static ResourceManager? ResourceManager =>
        m_ResourceManager.IsAlive() ? m_ResourceManager : m_ResourceManager = LuaHelper.GetResManager();

    public static void StartLoadOrInstance(DS_VirtualAsset virturlAsset)
    {
        var (bundle, name, weight) = (virturlAsset.BundleName, virturlAsset.AssetName, virturlAsset.LoadWeight);
        // Without a manager the asset is answered at once with nulls, so it still gets its
        // callback.
        if (ResourceManager is not { } resources)
            virturlAsset.OnLoadOrInstance(null, null);
        else if (virturlAsset.NeedCreate)
            virturlAsset.instanceKeeper = resources.InstanceAsset(
                bundle,
                name,
                virturlAsset.OnLoadOrInstance,
                null,
                weight
            );
        else
            resources.DoloadAsset(bundle, name, virturlAsset.AssetType, virturlAsset.OnLoadOrInstance, null, weight);
    }

    public static void StartUnloadOrUninstance(DS_VirtualAsset virturlAsset)
    {
        if (!virturlAsset.NeedCreate)
            ResourceManager?.UnloadAsset(virturlAsset.BundleName, virturlAsset.AssetName);
        else if (virturlAsset.instanceKeeper is { } instance)
            ResourceManager?.UninstanceAsset(instance, null, null);
        // Cleared so that a second unload can't give back the same instance.
        virturlAsset.instanceKeeper = null;
    }
}
