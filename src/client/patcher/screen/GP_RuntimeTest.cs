using System.Collections;

namespace GamePatcher;

/// <summary>A diagnostic: shows whether preferences survive a restart, and whether files can be read by address.</summary>
public sealed class GP_RuntimeTest : Component
{
    private const string Key = "HEHE";

    public Label output = null!;

    protected override void OnStart() => StartTask(Run());

    private IEnumerator Run()
    {
        output.Text = $"Start:\nKey = {Preferences.GetString(Key, "")}\n";
        Preferences.SetString(Key, "1.0.0");
        Preferences.Save();
        yield return null;

        try
        {
            output.Text += File.ReadAllText($"file://{GP_Util.StreamingAssetsPath}/{GP_Util.VersionFileName}");
        }
        catch (Exception failure)
        {
            output.Text += $"Exception = {failure}";
        }
    }
}
