namespace GamePatcher;

/// <summary>The brightness of the game's window and of the system, from 0 to 1.</summary>
public static class GP_DeviceToolsUtil
{
    private const float FollowSystem = -1;
    private const float SystemSteps = 256;

    private static HostObject Window => AndroidPlayer.CurrentActivity.Call<HostObject>("getWindow");

    /// <summary>A negative value follows the system. The change is made after the call has returned.</summary>
    public static void SetGameBrightness(float brightness)
    {
        brightness = brightness < 0 ? FollowSystem : MathF.Min(brightness, 1);
        AndroidPlayer.CurrentActivity.Call("runOnUiThread", (Action)Apply);

        void Apply()
        {
            var attributes = Window.Call<HostObject>("getAttributes");
            attributes.SetField("screenBrightness", brightness);
            Window.Call("setAttributes", attributes);
        }
    }

    public static float GetGameBrightness() =>
        Window.Call<HostObject>("getAttributes").Field<float>("screenBrightness");

    public static float GetSystemBrightness()
    {
        var resolver = AndroidPlayer.CurrentActivity.Call("getContentResolver");
        var settings = HostClasses.Get("android.provider.Settings$System");
        return settings.Call<int>("getInt", resolver, "screen_brightness") / SystemSteps;
    }

    /// <summary>Has no effect: the system's brightness is the player's to set.</summary>
    public static void SetSystemBrightness(float value) { }
}
