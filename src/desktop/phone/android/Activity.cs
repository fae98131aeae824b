/*
 * Answers the calls made on the phone's activity. The getters for context, package manager and
 * content resolver return this same object, so chained calls end up here. Opening, installing and
 * picking a picture run the programs named in the phone's settings, while brightness and dialogs
 * go to one shared window. Picking runs as a frame task and answers later with a message; opening
 * makes the caller wait.
 */
using System.Collections;
using System.Net.NetworkInformation;

namespace Desktop;

/// <summary>The application's activity, which also serves as its context, package manager and content resolver.</summary>
internal sealed class Activity(Phone phone)
{
    /// <summary>
    /// Created once, so the brightness set through one GetWindow call is still there at the next.
    /// </summary>
    private readonly ActivityWindow window = new(phone);

    public Activity GetApplicationContext() => this;

    public Activity GetPackageManager() => this;

    public Activity GetContentResolver() => this;

    public ActivityWindow GetWindow() => window;

    public string GetPackageName() => Application.Identifier;

    public object GetPackageInfo(string packageName, int flags) =>
        packageName == Application.Identifier
            ? new
            {
                packageName,
                versionName = Application.Version,
                versionCode = 1,
            }
            : throw new KeyNotFoundException($"The package \"{packageName}\" is not installed.");

    public object GetSystemService(string name) =>
        name == "vibrator"
            ? new Vibrator()
            : throw new NotSupportedException($"There is no system service \"{name}\".");

    public string GetDeviceId() => DeviceInfo.Identifier;

    public int GetTotalMemInKB() => new PlatformCode().V_GetTotalMemInKB();

    /// <summary>The signal strength in percent: full, or none.</summary>
    public int GetConnectionInfo() => NetworkInterface.GetIsNetworkAvailable() ? 100 : 0;

    public void RunOnUiThread(Action action) => MainThread.Post(action);

    public void StartActivity(Intent intent)
    {
        // An empty installer command or a failing installer makes Hand return false, and the
        // opener gets the package instead. Hand waits up to two seconds for each program, so this
        // can hold the calling thread for about four.
        var isInstalled = intent.IsInstallation && Programs.Hand(phone.Settings.Installer, intent.Target);
        if (!isInstalled && !Programs.Hand(phone.Settings.Opener, intent.Target))
            throw new NotSupportedException($"No program on this desktop opens {intent.Target}.");
    }

    /// <summary>Nothing on a desktop listens: its album is a plain folder.</summary>
    public void SendBroadcast(Intent intent) => Log.Info($"Broadcast: {intent}");

    public void Restart()
    {
        // With the settings of OfThisDesktop this only arranges a run at process exit; when
        // Relaunch is null the application just quits.
        phone.Settings.Relaunch?.Invoke();
        Application.Quit();
    }

    public void ShowSystemDialog(string title, string text)
    {
        Log.Warning($"{title}: {text}");
        window.ShowDialog(title, text);
    }

    /// <summary>The scripts get the path as a common JSON message; it is empty when nothing was chosen.</summary>
    public void PickImage() => phone.StartTask(Choose());

    private IEnumerator Choose()
    {
        using var chooser = Programs.Start(phone.Settings.Chooser, [], readOutput: true);
        if (chooser is null)
            Log.Warning("This desktop has no program to choose a picture with.");

        var answer = chooser?.StandardOutput.ReadToEndAsync() ?? Task.FromResult("");
        try
        {
            // Yields at least once, so the answer comes after PickImage has returned even when
            // there is no chooser and the empty answer is already complete.
            do yield return null;
            while (!answer.IsCompleted);
        }
        finally
        {
            chooser?.Kill();
        }
        // The task has completed, so Result does not block. Only newlines are trimmed, which
        // leaves a path that ends in a space intact.
        var message = new { method = nameof(PickImage), path = answer.Result.TrimEnd('\n') };
        Phone.Deliver(nameof(NativeMsgRecive), nameof(NativeMsgRecive.OnCommonJsonMsg), message);
    }

    private sealed class Vibrator
    {
        public void Vibrate(long milliseconds) => Log.Info($"The phone vibrates for {milliseconds} ms.");
    }
}
