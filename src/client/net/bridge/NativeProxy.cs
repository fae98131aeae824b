using System.Text.Json;
using Tessaline;

namespace SDK;

/// <summary>The JSON channel to and from the application's native side.</summary>
public sealed class NativeProxy : Component
{
    public const string m_MsgProxyName = "com.base.message.MsgProxy";
    private const string m_DefaultJson = "{}";

    private static NativeProxy? m_Instance;

    private HostObject? m_MsgProxyClass;
    private string? m_UDID;

    public static NativeProxy Instance =>
        m_Instance.IsAlive() ? m_Instance : new SceneObject(nameof(NativeProxy)).AddComponent<NativeProxy>();

    /// <summary>The script function that receives every inward text.</summary>
    public LuaFunction? OnNativeToEngineFunc
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
                field?.Dispose();
            field = value;
        }
    }

    public string EngineToNative(int cmd, NativeCmd? datas)
    {
        datas ??= new NativeCmd();
        datas.Cmd = cmd;
        return EngineToNative(datas.ToJson());
    }

    /// <summary>Sends a command and gives the reply; an empty object when there is no native side.</summary>
    public string EngineToNative(string jsonData)
    {
        m_MsgProxyClass ??= HostClasses.Find(m_MsgProxyName);
        return m_MsgProxyClass?.Call<string>("engineToNative", jsonData) ?? m_DefaultJson;
    }

    /// <summary>The inward entry, which the native side reaches by the names of this object and method.</summary>
    /// <remarks>The scripts get every text as it came, even one that cannot be read here.</remarks>
    public void OnNativeToEngine(string jsonData)
    {
        if (CommandOf(jsonData) == MsgCMD.APP_ON_BACKPRESSED)
            Util.CallMethod("GameManager", "OnEscape");
        using var call = ScriptFunction.Begin(OnNativeToEngineFunc);
        ScriptFunction.Run(call.Push(jsonData));
    }

    public bool CheckAndRequestUserPermissions(string[] permissions, string des, bool forceGet)
    {
        var request = new RequestUserPermissionsArgs
        {
            Param0 = permissions,
            Param1 = des,
            Param2 = forceGet.ToString(),
        };
        return Ask(MsgCMD.APP_REQUEST_USER_PERMISSIONS, request) is "" or "True";
    }

    public string GetUDID() => m_UDID ??= Ask(MsgCMD.APP_GET_UDID, null);

    protected override void OnWake()
    {
        if (m_Instance.IsAlive())
        {
            Destroy();
            return;
        }
        m_Instance = this;
        Name = nameof(NativeProxy);
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnDestroyed() => OnNativeToEngineFunc = null;

    private static int CommandOf(string jsonData)
    {
        try
        {
            return NativeDatas.FromJson(jsonData).Cmd;
        }
        catch (JsonException failure)
        {
            Log.Error($"NativeProxy>> OnNativeToEngine>> The native text cannot be read: {failure.Message} {jsonData}");
            return 0;
        }
    }

    private string Ask(int cmd, NativeCmd? datas) => NativeDatas.FromJson(EngineToNative(cmd, datas)).Param0;
}
