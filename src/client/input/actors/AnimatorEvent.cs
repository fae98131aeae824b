/// <summary>Passes the events of an actor's clips on to the scripts.</summary>
public sealed class AnimatorEvent : Component
{
    private static readonly ScriptFunction luaFunc = ScriptFunction.Kept("Actor.OnAnimatorEvent");
    private static readonly ScriptFunction luaFuncSound = ScriptFunction.Kept("Actor.OnAnimationSound");
    private static readonly ScriptFunction luaFuncEffect = ScriptFunction.Kept("Actor.OnAnimationEffect");
    private static readonly ScriptFunction luaFuncShaderEffect = ScriptFunction.Kept("Actor.OnAnimationShaderEffect");
    private static readonly ScriptFunction luaFuncMatEffect = ScriptFunction.Kept("Actor.OnAnimationMatEffect");
    private static readonly ScriptFunction luaFuncAutoFlyEffect = ScriptFunction.Kept("Actor.OnAnimationAutoFlyEffect");

    /// <summary>The custom functions serve all components, each with its own parameter.</summary>
    public static LuaFunction? luaCustomFunc;
    /// <summary>
    /// Registering a function on one component replaces it for all the others, while the parameter
    /// beside it stays with the component.
    /// </summary>
    public static LuaFunction? luaCustomFuncSound;
    public static LuaFunction? luaCustomFuncEffect;

    public object? luaCustomEventParam;
    public object? luaCustomSoundParam;
    public object? luaCustomEffectParam;

    /// <summary>The actor's key in the scripts.</summary>
    public string actorKey = "";

    /// <summary>
    /// Static fields outlive the components, so the script functions are let go here when the
    /// application stops. The static constructor runs once, which keeps this to one subscription
    /// however many actors there are.
    /// </summary>
    static AnimatorEvent() =>
        Application.Stopped += () => luaCustomFunc = luaCustomFuncSound = luaCustomFuncEffect = null;

    /// <summary>
    /// The scripts get the actor's key first, then the value set in the clip, then the name of this
    /// object. Until the key is set they receive an empty string.
    /// </summary>
    public void OnAnimationEvent(string sValue) => luaFunc.Call(actorKey, sValue, Name);

    public void OnAnimationSound(int soundID) => luaFuncSound.Call(actorKey, soundID, Name);

    public void OnAnimationEffect(int effectID) => luaFuncEffect.Call(actorKey, effectID, Name);

    public void OnAnimationShaderEffect(int shaderEffectId) => luaFuncShaderEffect.Call(actorKey, shaderEffectId, Name);

    public void OnAnimationMatEffect(int type) => luaFuncMatEffect.Call(actorKey, type, Name);

    public void OnAnimationAutoFlyEffect(int type) => luaFuncAutoFlyEffect.Call(actorKey, type, Name);

    /// <summary>
    /// The custom events leave out the actor's key and end with this component's own parameter
    /// instead. Nothing happens while no function is registered.
    /// </summary>
    public void OnCustomAnimationEvent(string sValue) => luaCustomFunc?.Call(sValue, Name, luaCustomEventParam);

    public void OnCustomAnimationSound(int soundID) => luaCustomFuncSound?.Call(soundID, Name, luaCustomSoundParam);

    public void OnCustomAnimationEffect(int effectID) =>
        luaCustomFuncEffect?.Call(effectID, Name, luaCustomEffectParam);

    /// <summary>
    /// A call without a parameter clears the one this component had. Passing null as the function
    /// silences the custom events of all components, while the parameters of the others stay as
    /// they were.
    /// </summary>
    public void AddCustomAnimEventCallBack(LuaFunction? function, object? param = null) =>
        (luaCustomFunc, luaCustomEventParam) = (function, param);

    public void AddCustomAnimSoundCallBack(LuaFunction? function, object? param = null) =>
        (luaCustomFuncSound, luaCustomSoundParam) = (function, param);

    public void AddCustomAnimEffectCallBack(LuaFunction? function, object? param = null) =>
        (luaCustomFuncEffect, luaCustomEffectParam) = (function, param);
}
