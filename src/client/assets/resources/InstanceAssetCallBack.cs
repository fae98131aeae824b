/*
 * Create takes a pooled object and sets one of its three targets; a GP_Instance then queues it and
 * calls Invoke once the copy is made or the record is given up. The target gets null when there is
 * no copy. Invoke ends by returning the object to the pool, so nobody may use it afterwards.
 */
using GamePatcher;

namespace Tessaline.Manager;

/// <summary>Hands the copy of a template to compiled code or to a Lua function that it owns.</summary>
public sealed class InstanceAssetCallBack : GP_CallBack
{
    public LuaFunction? luaCallBack;
    public Action<SceneObject?, object?>? csCallBack0;

    /// <summary>Also takes the serial, by which a caller tells its latest request from earlier ones.</summary>
    public Action<SceneObject?, int, object?>? csCallBack1;

    public static InstanceAssetCallBack Create(Action<SceneObject?, object?>? callback, object? param)
    {
        var created = Create<InstanceAssetCallBack>();
        (created.csCallBack0, created.param) = (callback, param);
        return created;
    }

    public static InstanceAssetCallBack Create(Action<SceneObject?, int, object?>? callback, object? param)
    {
        var created = Create<InstanceAssetCallBack>();
        (created.csCallBack1, created.param) = (callback, param);
        return created;
    }

    public static InstanceAssetCallBack Create(LuaFunction? callback)
    {
        var created = Create<InstanceAssetCallBack>();
        created.luaCallBack = callback;
        return created;
    }

    public override void Invoke(GP_Instance instance)
    {
        // Exceptions are logged here so that the release below still happens and the record goes
        // on to its other queued callbacks.
        try
        {
            csCallBack0?.Invoke(instance.sceneObject, param);
            csCallBack1?.Invoke(instance.sceneObject, Serial, param);
            luaCallBack?.Call(instance.sceneObject, Serial);
        }
        catch (Exception failure)
        {
            Log.Error($"[CS] InstanceAssetCallBack.Invoke Error! \nException = {failure}");
        }
        // This must come after the calls, because it clears param and sets Serial to 0.
        Release(this);
    }

    public override void OnRelease()
    {
        base.OnRelease();
        luaCallBack?.Dispose();
        (luaCallBack, csCallBack0, csCallBack1) = (null, null, null);
    }
}
