/*
 * Create fills a pooled object with a compiled or a Lua target, and the asset's record later calls
 * Invoke. Both targets are tried, then the object goes back to the pool, so it serves a single
 * invocation.
 */
using GamePatcher;

namespace Tessaline.Manager;

/// <summary>Hands a loaded asset to compiled code, to a Lua function that it owns, or to both.</summary>
public sealed class LoadAssetCallBack : GP_CallBack
{
    public LuaFunction? luaCallBack;
    public Action<EngineObject?, object?>? CsCallBack;

    public static LoadAssetCallBack Create(Action<EngineObject?, object?>? action, object? param)
    {
        var created = Create<LoadAssetCallBack>();
        (created.CsCallBack, created.param) = (action, param);
        return created;
    }

    public static LoadAssetCallBack Create(LuaFunction? callback, object? param = null)
    {
        var created = Create<LoadAssetCallBack>();
        (created.luaCallBack, created.param) = (callback, param);
        return created;
    }

    public override void Invoke(GP_Asset asset)
    {
        // Each target has its own try block, so a failure in the compiled one does not keep the
        // Lua function from being called.
        try
        {
            CsCallBack?.Invoke(asset.Asset, param);
        }
        catch (Exception failure)
        {
            Log.Error($"[CS] LoadAssetCallBack.Invoke Error! \nException = {failure}");
        }

        try
        {
            // Without a param the Lua function gets one argument rather than a trailing nil.
            if (param is null)
                luaCallBack?.Call(asset.Asset);
            else
                luaCallBack?.Call(asset.Asset, param);
        }
        catch (Exception failure)
        {
            Log.Error($"[LUA] LoadAssetCallBack.Invoke Error! \nException = {failure}");
        }
        Release(this);
    }

    public override void OnRelease()
    {
        base.OnRelease();
        // The owned Lua function is disposed before its field is cleared, as the pooled object
        // will be reused.
        luaCallBack?.Dispose();
        (luaCallBack, CsCallBack) = (null, null);
    }
}
