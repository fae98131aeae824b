using GamePatcher;

namespace Client.Tests;

/// <summary>A patch server and a small game to publish on it, for the tests of the launcher.</summary>
public abstract class LauncherFixture : IDisposable
{
    protected readonly PatchSite site = new();
    protected readonly Edition edition;

    protected LauncherFixture()
    {
        edition = new Edition(site);
        edition.Set("game/news.txt", "first news", compressed: true);
        edition.Set("res/aa/kept.ab", "kept");
    }

    protected string[] Installed => Installation.Of(site.Data);

    public void Dispose() => site.Dispose();

    /// <summary>The text of a file in the data folder, or null when there is none.</summary>
    protected string? Cached(string path) =>
        File.Exists($"{site.Data}/{path}") ? File.ReadAllText($"{site.Data}/{path}") : null;

    /// <summary>Ships version 1.0.0 and starts it once.</summary>
    protected void Install()
    {
        edition.Ship("1.0.0");
        Launch.Complete(site);
        site.ClearLog();
    }

    protected GP_FileListHandle SavedList() => new($"{site.Data}/filelist.json", editormode: false);
}
