/// <summary>Gives an object a behaviour written in Lua: each life event calls the function that a script set for it.</summary>
public sealed class LuaComponent : Component, ITriggerListener
{
    /// <summary>
    /// These three values end the argument list of each event call. They are read when the event
    /// comes, so a change shows from the next event on.
    /// </summary>
    public int CustomType;
    public int CustomValue;
    public string? CustomString = "";

    public LuaFunction? LuaWakeFunc
    {
        get;
        // Passing the backing field by ref lets Replace dispose the old function before it stores
        // the new one; a plain assignment would leave the old one undisposed.
        set => Replace(ref field, value);
    }
    public LuaFunction? LuaBeginFunc
    {
        get;
        set => Replace(ref field, value);
    }
    public LuaFunction? LuaFrameFunc
    {
        get;
        set => Replace(ref field, value);
    }
    public LuaFunction? LuaPhysicsStepFunc
    {
        get;
        set => Replace(ref field, value);
    }
    public LuaFunction? LuaTriggerEnterFunc
    {
        get;
        set => Replace(ref field, value);
    }
    public LuaFunction? LuaTriggerExitFunc
    {
        get;
        set => Replace(ref field, value);
    }
    public LuaFunction? LuaEnabledFunc
    {
        get;
        set => Replace(ref field, value);
    }
    public LuaFunction? LuaDisabledFunc
    {
        get;
        set => Replace(ref field, value);
    }

    /// <summary>
    /// The methods for functions go through the property setters, so they dispose the previous
    /// function just as an assignment does.
    /// </summary>
    public void SetLuaWakeFunc(LuaFunction? func) => LuaWakeFunc = func;

    public void SetLuaBeginFunc(LuaFunction? func) => LuaBeginFunc = func;

    public void SetLuaFrameFunc(LuaFunction? func) => LuaFrameFunc = func;

    public void SetLuaPhysicsStepFunc(LuaFunction? func) => LuaPhysicsStepFunc = func;

    public void SetLuaTriggerEnterFunc(LuaFunction? func) => LuaTriggerEnterFunc = func;

    public void SetLuaTriggerExitFunc(LuaFunction? func) => LuaTriggerExitFunc = func;

    public void SetLuaEnabledFunc(LuaFunction? func) => LuaEnabledFunc = func;

    public void SetLuaDisabledFunc(LuaFunction? func) => LuaDisabledFunc = func;

    public void SetCustomType(int type) => CustomType = type;

    public void SetCustomValue(int value) => CustomValue = value;

    public void SetCustomString(string? text) => CustomString = text;

    /// <summary>
    /// Implemented explicitly, so it can be reached only through ITriggerListener.
    /// </summary>
    void ITriggerListener.OnTriggerEntered(Collider other) => Call(LuaTriggerEnterFunc, other);

    void ITriggerListener.OnTriggerLeft(Collider other) => Call(LuaTriggerExitFunc, other);

    protected override void OnWake() => Call(LuaWakeFunc);

    protected override void OnStart() => Call(LuaBeginFunc);

    protected override void OnFrame() => Call(LuaFrameFunc, Time.Delta);

    protected override void OnPhysicsStep() => Call(LuaPhysicsStepFunc, Time.PhysicsDelta);

    protected override void OnEnabled() => Call(LuaEnabledFunc);

    protected override void OnDisabled() => Call(LuaDisabledFunc);

    protected override void OnDestroyed()
    {
        // Each setter in the chain runs with null, which disposes the held function and empties
        // its slot. An event that came later would find null and call nothing.
        LuaWakeFunc = LuaBeginFunc = LuaFrameFunc = LuaPhysicsStepFunc = null;
        LuaTriggerEnterFunc = LuaTriggerExitFunc = LuaEnabledFunc = LuaDisabledFunc = null;
    }

    private static void Replace(ref LuaFunction? held, LuaFunction? func)
    {
        // Setting the function that is already held must not dispose it, or the slot would keep a
        // dead one.
        if (held != func)
            held?.Dispose();
        held = func;
    }

    /// <summary>
    /// For an empty slot the ?. skips the whole call, and the arguments are not even read.
    /// </summary>
    private void Call(LuaFunction? func) => func?.Call(Transform, CustomType, CustomValue, CustomString);

    /// <summary>
    /// The detail goes second, ahead of the custom values: with type 3, value 7 and text "a", a
    /// frame of 0.02 passes (Transform, 0.02, 3, 7, "a"), where waking passes (Transform, 3, 7,
    /// "a").
    /// </summary>
    private void Call<T>(LuaFunction? func, T detail) =>
        func?.Call(Transform, detail, CustomType, CustomValue, CustomString);
}
