/// <summary>Reports the life and clicks of an object whose feature may be locked to the script table UIFunctionOpenManager.</summary>
public class UIFunctionOpenLimit : Component, IClickListener
{
    private static readonly LuaHook m_OnStartCallBack = new("UIFunctionOpenManager.OnInitFunction");
    private static readonly LuaHook m_OnClickCallBack = new("UIFunctionOpenManager.OnClickFunction");
    private static readonly LuaHook m_OnVisibleChangeCallBack = new("UIFunctionOpenManager.OnVisibleChanged");

    public int limitID;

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

    public void OnPointerClick(PointerEvent pointer) => m_OnClickCallBack.Function?.Call(SceneObject, limitID, m_Param);

    protected override void OnStart() => m_OnStartCallBack.Function?.Call(SceneObject, limitID, m_Param);

    protected override void OnEnabled() =>
        m_OnVisibleChangeCallBack.Function?.Call(SceneObject, limitID, true, m_Param);

    protected override void OnDisabled() =>
        m_OnVisibleChangeCallBack.Function?.Call(SceneObject, limitID, false, m_Param);
}
