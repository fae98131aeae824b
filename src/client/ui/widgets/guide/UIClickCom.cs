/// <summary>Reports the life and clicks of an object that belongs to a game feature to the script table SystemOpenManager.</summary>
public class UIClickCom : Component, IClickListener, IVisibilityListener
{
    private const string _startCallBackFuncStr = "SystemOpenManager.OnCellInit";
    private const string _onClickFuncStr = "SystemOpenManager.OnCellClick";
    private const string _onVisibleChangeFuncStr = "SystemOpenManager.OnVisibleChanged";
    private const string _onDestroyFuncStr = "SystemOpenManager.CellOnDestroy";

    /// <summary>The feature; nothing is reported while it is 0.</summary>
    public int clickID;

    private readonly ScriptFunction m_OnStartCallBack = ScriptFunction.Kept(_startCallBackFuncStr);
    private readonly ScriptFunction m_OnClickCallBack = ScriptFunction.Kept(_onClickFuncStr);
    private readonly ScriptFunction m_OnVisibleChangeCallBack = ScriptFunction.Kept(_onVisibleChangeFuncStr);
    private readonly ScriptFunction m_OnDestroyCall = ScriptFunction.Kept(_onDestroyFuncStr);
    private object? m_Param;

    /// <summary>Setting it repeats the first report.</summary>
    public object? Param
    {
        get => m_Param;
        set
        {
            m_Param = value;
            OnStart();
        }
    }

    /// <summary>Setting it, to any value, makes the component look for the function again.</summary>
    public LuaFunction? onStartCallBack
    {
        get => m_OnStartCallBack.Function;
        set => m_OnStartCallBack.Forget();
    }

    /// <inheritdoc cref="onStartCallBack"/>
    public LuaFunction? onClickCallBack
    {
        get => m_OnClickCallBack.Function;
        set => m_OnClickCallBack.Forget();
    }

    public void OnPointerClick(PointerEvent pointer) =>
        Listener(m_OnClickCallBack)?.Call(SceneObject, clickID, m_Param);

    void IVisibilityListener.OnBecameVisible() => ReportVisibility(true);

    void IVisibilityListener.OnBecameInvisible() => ReportVisibility(false);

    protected override void OnStart() => Listener(m_OnStartCallBack)?.Call(SceneObject, clickID, m_Param);

    protected override void OnDestroyed()
    {
        Listener(m_OnDestroyCall)?.Call(clickID);
        foreach (
            var hook in (ScriptFunction[])
                [m_OnStartCallBack, m_OnClickCallBack, m_OnVisibleChangeCallBack, m_OnDestroyCall]
        )
            hook.Forget();
    }

    private ScriptFunction? Listener(ScriptFunction hook) => clickID != 0 ? hook : null;

    private void ReportVisibility(bool visible) =>
        Listener(m_OnVisibleChangeCallBack)?.Call(SceneObject, clickID, visible, m_Param);
}
