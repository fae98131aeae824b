using GameUI;

namespace Tessaline;

/// <summary>One binding of a widget to Lua: its functions, their parameter, and the listeners that were added for it.</summary>
public sealed class BindEventData
{
    private static readonly UIObjectPool<BindEventData> s_EventDataPool = new(null, data => data.Clear());

    public LuaFunction? m_LuaFunc1;
    public LuaFunction? m_LuaFunc2;
    public object? m_Param;
    public Delegate? m_Action1;
    public Delegate? m_Action2;

    public static BindEventData Get() => s_EventDataPool.Get();

    public void Release() => s_EventDataPool.Release(this);

    public void Clear()
    {
        LuaSlot.Replace(ref m_LuaFunc1, null);
        LuaSlot.Replace(ref m_LuaFunc2, null);
        (m_Param, m_Action1, m_Action2) = (null, null, null);
    }
}
