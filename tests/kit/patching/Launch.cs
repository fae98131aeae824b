using Desktop;
using GamePatcher;

namespace TestKit;

/// <summary>One start of the client from a site's package and data folders, in this process.</summary>
public sealed class Launch : Stage
{
    public Launch(
        PatchSite site,
        bool graphics = false,
        Platform platform = Platform.Android,
        PhoneSettings? phone = null
    )
        : base(graphics, 640, 360, platform, site.Data, site.Package)
    {
        Phone.Install(phone ?? new PhoneSettings());
        ClientSetup.Launch();
        Scenes.Loaded += Listen;
    }

    /// <summary>The milestones so far, without the update's progress.</summary>
    public List<int> Milestones { get; } = [];

    /// <summary>The fractions that the resource update has reported.</summary>
    public List<float> Fractions { get; } = [];

    public GP_LauncherUI UI => GP_LauncherUI.Instance;

    public bool HasArrived => Scenes.Active.Name == "login";

    /// <summary>Starts, reaches the first game scene and stops again.</summary>
    public static void Complete(PatchSite site)
    {
        using var launch = new Launch(site);
        launch.UntilLogin();
    }

    public void UntilLogin()
    {
        StepUntil(() => HasArrived || GP_LauncherUI.WaitForMessageBoxClick);
        if (!HasArrived)
            throw new InvalidOperationException($"The launcher stopped at the box {UI.MessageBox.Content.Text}");
    }

    /// <summary>Steps until the box of the code is open, and gives its text.</summary>
    public string UntilBox(int code)
    {
        StepUntil(() => GP_LauncherUI.WaitForMessageBoxClick);
        Step();
        string text = UI.MessageBox.Content.Text;
        return text.StartsWith($"({code})")
            ? text
            : throw new InvalidOperationException($"Expected box {code}, not {text}");
    }

    public void Confirm() => Click(UI.MessageBox.Button2);

    public void Decline() => Click(UI.MessageBox.Button1);

    private void Listen(Scene scene, SceneLoadMode mode)
    {
        Scenes.Loaded -= Listen;
        GP_Launcher.Instance.ReportPointEvent.Add(
            (point, value) =>
            {
                if (point == REPORT_POINT.UpdateResProgress)
                    Fractions.Add(value);
                else
                    Milestones.Add((int)point);
            }
        );
    }
}
