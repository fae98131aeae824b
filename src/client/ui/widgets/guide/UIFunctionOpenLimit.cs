/// <summary>Reports the life and clicks of an object whose feature may be locked to the script table UIFunctionOpenManager.</summary>
public class UIFunctionOpenLimit : Component, IClickListener
{
    private static readonly ScriptFunction m_OnStartCallBack = ScriptFunction.Kept(
        "UIFunctionOpenManager.OnInitFunction"
    );
    private static readonly ScriptFunction m_OnClickCallBack = ScriptFunction.Kept(
        "UIFunctionOpenManager.OnClickFunction"
    );
    private static readonly ScriptFunction m_OnVisibleChangeCallBack = ScriptFunction.Kept(
        "UIFunctionOpenManager.OnVisibleChanged"
    );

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

    public void OnPointerClick(PointerEvent pointer) => m_OnClickCallBack.Call(SceneObject, limitID, m_Param);

    protected override void OnStart() => m_OnStartCallBack.Call(SceneObject, limitID, m_Param);

    protected override void OnEnabled() => m_OnVisibleChangeCallBack.Call(SceneObject, limitID, true, m_Param);

    protected override void OnDisabled() => m_OnVisibleChangeCallBack.Call(SceneObject, limitID, false, m_Param);
}
