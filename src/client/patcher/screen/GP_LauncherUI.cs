/*
 * Runs the launch screen as frame tasks that poll shared state. Other code writes ProgressData,
 * and one task copies it to a display each frame until that display is hidden. A question is a
 * task as well: it fills the single box, waits until a button handler clears the flag, and leaves
 * the answer in a static property for its caller to read. The intro has to be prepared before it
 * is played, because preparation decides whether the player stays enabled. Scene loads show or
 * hide the launch progress.
 */
using System.Collections;

namespace GamePatcher;

/// <summary>The launch screen: progress, versions, the message box, the intro video and a debug overlay.</summary>
public sealed class GP_LauncherUI : ComponentSingletion<GP_LauncherUI>
{
    private const int LauncherSceneIndex = 0;

    public Label AppVersion = null!;
    public Label ResVersion = null!;
    public Label DebugOutput = null!;
    public GP_ProgressUI LaunchProgress = new();
    public GP_ProgressUI OnlineProgress = new();
    public GP_MessageBoxUI MessageBox = new();
    public VideoPlayer VideoPlayer = null!;
    public string VideoFileName = "videocg_0.mp4";

    /// <summary>
    /// Shared by both displays, and null when nothing is being followed.
    /// </summary>
    private FrameTask? progressTask;
    private FrameTask? overlayTask;
    /// <summary>
    /// Stays set from the showing of a box until its task resumes after the click.
    /// WaitForMessageBoxClick drops at the click itself, so going by that flag would let a waiting
    /// question take over the box too early.
    /// </summary>
    private bool isBoxInUse;

    /// <summary>
    /// Static state does not go away with the component, so it is put back by hand.
    /// </summary>
    static GP_LauncherUI() =>
        Application.Stopped += () =>
        {
            ProgressData = new();
            WaitForMessageBoxClick = MessageBoxResult = false;
            OnUpdateDebugInfoEvent = null;
        };

    /// <summary>Supplies the debug overlay's text.</summary>
    public static event Func<string, string>? OnUpdateDebugInfoEvent;

    /// <summary>What the launcher's steps write and the progress display shows.</summary>
    public static GP_ProgressData ProgressData { get; private set; } = new();

    public static bool WaitForMessageBoxClick { get; private set; }

    /// <summary>The last box was answered with its second, confirming button.</summary>
    public static bool MessageBoxResult { get; private set; }

    /// <summary>
    /// While a task is running, a second call only activates its display, and the task goes on
    /// filling the one it started with. Hide the old display first to switch.
    /// </summary>
    public void ShowProgress(GP_ProgressUI display)
    {
        display.Root.Active = true;
        progressTask ??= StartTask(FollowProgress(display));
    }

    /// <summary>
    /// Stops the shared task whichever display is passed, even if the task was following the other
    /// one.
    /// </summary>
    public void HideProgress(GP_ProgressUI display)
    {
        display.Root.Active = false;
        Stop(ref progressTask);
    }

    /// <summary>A task that shows the box of a code and ends when it is answered.</summary>
    public IEnumerator ShowMessageBox(GP_CODE code, params string[]? args)
    {
        // A code without a box ends at once and leaves MessageBoxResult as the previous box set
        // it.
        if (!code.IsMessageBox)
            yield break;

        // A version check and a repair can run side by side, and neither may take the other's answer.
        while (isBoxInUse)
            yield return null;
        // Filled only after the wait, since the elements still belong to the earlier question
        // until then.
        FillMessageBox(code, args);
        MessageBox.Root.Active = isBoxInUse = WaitForMessageBoxClick = true;
        while (WaitForMessageBoxClick)
            yield return null;
        isBoxInUse = false;
    }

    public void OnMessageBoxClick(int index)
    {
        // Index 0 declines and 1 confirms. The waiting task notices the cleared flag when it next
        // resumes.
        MessageBoxResult = index == 1;
        MessageBox.Root.Active = WaitForMessageBoxClick = false;
    }

    /// <summary>A task that ends when the intro can start, or is known to be missing or unplayable.</summary>
    public IEnumerator WaitForPrepareVideo()
    {
        string cached = GP_Util.GetGameCachePath(VideoFileName);
        if (GP_Launcher.SimulateMode)
            VideoPlayer.Address = GP_Util.CombinePath(
                GP_Util.ApplicationDataPath,
                "Arts_pelmar/CGVideo",
                VideoFileName
            );
        else if (File.Exists(cached))
            VideoPlayer.Address = cached;

        // Without a cached file the address stays as it was, and an empty one turns the player
        // off.
        VideoPlayer.Enabled = VideoPlayer.Address != "";
        if (!VideoPlayer.Enabled)
            yield break;
        VideoPlayer.Prepare();
        // The error check lets an unplayable file end the wait, which would otherwise go on
        // forever.
        while (!VideoPlayer.IsPrepared && VideoPlayer.Error is null)
            yield return null;
        if (VideoPlayer.Error is { } error)
        {
            GP_Debug.LogError("The intro video is skipped. {0}", error);
            VideoPlayer.Enabled = false;
        }
    }

    public void PlayVideo(bool state)
    {
        VideoPlayer.SceneObject.Active = state;
        // A player that preparation has disabled is stopped even when play is asked for, so a
        // missing intro is passed over.
        if (state && VideoPlayer.Enabled)
            VideoPlayer.Play();
        else
            VideoPlayer.Stop();
    }

    public void ShowDebugInfo(bool state)
    {
        // Repeating the current state does nothing, so a running overlay task is not restarted.
        if (DebugOutput.SceneObject.Active == state)
            return;
        DebugOutput.SceneObject.Active = state;
        Stop(ref overlayTask);
        if (state)
            overlayTask = StartTask(FollowDebugInfo());
    }

    protected override void OnStart()
    {
        // Hiding comes first, because it stops the shared task and would end the one that
        // ShowProgress starts.
        HideProgress(OnlineProgress);
        ShowProgress(LaunchProgress);
        ShowDebugInfo(false);
        MessageBox.Button1.Clicked.Add(() => OnMessageBoxClick(0));
        MessageBox.Button2.Clicked.Add(() => OnMessageBoxClick(1));
        Scenes.Loaded += OnSceneLoaded;
    }

    /// <summary>
    /// Without this the event would go on calling a destroyed screen.
    /// </summary>
    protected override void OnDestroyed() => Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex == LauncherSceneIndex)
            ShowProgress(LaunchProgress);
        else
            HideProgress(LaunchProgress);
    }

    private void FillMessageBox(GP_CODE code, string[]? args)
    {
        MessageBox.Title.Text = GP_Localization.I18N(GP_CODE.Short_Notice);
        // The prompt id packs two text codes: the last two digits confirm and the two before them
        // decline. An id of 1203 gives 12 for the first button and 3 for the second.
        MessageBox.Content.Text = GP_Localization.I18NFormat(code, out int promptId, args);
        string decline = GP_Localization.I18N((GP_CODE)(promptId / 100 % 100));
        string confirm = GP_Localization.I18N((GP_CODE)(promptId % 100));
        Fill(MessageBox.Button1, MessageBox.ButtonLabel1, decline);

        // A box without any button could never be left.
        Fill(MessageBox.Button2, MessageBox.ButtonLabel2, decline + confirm == "" ? "OK" : confirm);

        // An empty text hides its button, which is how a box gets one button instead of two.
        static void Fill(Button button, Label label, string text)
        {
            label.Text = text;
            button.SceneObject.Active = text != "";
        }
    }

    private IEnumerator FollowProgress(GP_ProgressUI display)
    {
        // Never ends by itself; Stop ends it.
        while (true)
        {
            if (LaunchProgress.Root.Active)
            {
                // Checked each frame because submit mode can change while the screen is up.
                display.Slider.SceneObject.Active = !GP_Launcher.IsSubmitMode;
                // The AppVersion label carries the installed resource version, and the ResVersion
                // label the server's.
                AppVersion.Text = VersionLine(GP_CODE.Short_CurVersion, GP_Util.Prefs.ResVersion);
                ResVersion.Text = VersionLine(GP_CODE.Short_NewVersion, KnownServerVersion);
            }
            // Refresh goes first because it takes the speed sample and rebuilds the message, about
            // once a second, while the slider value is computed afresh at each read.
            ProgressData.Refresh();
            display.Slider.Value = ProgressData.NormalValue;
            display.Message.Text = ProgressData.Message;
            yield return null;
        }
    }

    // Read past the handle, which would warn of a missing key until the server has answered.
    private static string? KnownServerVersion =>
        GP_Launcher.Instance.ServerVersion.Content.GetValueOrDefault(nameof(GP_VersionHandle.ResVersion));

    /// <summary>
    /// An unknown version gives a blank line instead of a caption without a number.
    /// </summary>
    private static string VersionLine(GP_CODE code, string? version) =>
        string.IsNullOrEmpty(version) ? "" : GP_Localization.I18NFormat(code, version);

    private IEnumerator FollowDebugInfo()
    {
        while (true)
        {
            // With several subscribers only the last one's text is shown, as a delegate call
            // returns the last result.
            DebugOutput.Text = OnUpdateDebugInfoEvent?.Invoke("") ?? "";
            yield return null;
        }
    }

    /// <summary>
    /// Takes the field by reference to clear it, since ShowProgress starts a task only when the
    /// field is null.
    /// </summary>
    private void Stop(ref FrameTask? task)
    {
        if (task is not null)
            StopTask(task);
        task = null;
    }
}
