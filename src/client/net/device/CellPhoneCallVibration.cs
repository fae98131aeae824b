/// <summary>Lets a script or a button vibrate the device.</summary>
public sealed class CellPhoneCallVibration : Component
{
    private const long Milliseconds = 500;

    public void VibrateFunc() =>
        AndroidPlayer.CurrentActivity.Call<HostObject>("getSystemService", "vibrator").Call("vibrate", Milliseconds);
}
