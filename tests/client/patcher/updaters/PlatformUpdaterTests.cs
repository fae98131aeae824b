/*
 * Runs the launcher where a newer application version is on offer, or where the desktop launcher
 * has to deal with other processes, and checks what it hands to the system. In place of a phone's
 * installer or opener a test passes the Recorder command, which appends its argument to the file
 * Handed. The test then steps the launch to a box or to the quit request, and reads that file.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Desktop;
using GamePatcher;

namespace Client.Tests;

/// <summary>
/// The tests run sh, copy /bin/sleep and set Unix file modes, so they need a Unix system even where
/// they play the Windows platform.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PlatformUpdaterTests : LauncherFixture
{
    /// <summary>
    /// The path reaches the recorder as $0 and the launcher's argument as $1, since sh -c numbers
    /// what follows the script from zero.
    /// </summary>
    private string Handed => site.Folder["handed"];

    /// <summary>A command that notes what it is handed.</summary>
    private string[] Recorder => ["sh", "-c", "echo \"$1\" >> \"$0\"", Handed];

    [Fact]
    public void A_new_package_is_resumed_by_range_and_handed_to_the_installer()
    {
        Install();
        byte[] package = Edition.Noise(100_000);
        site.Put("2.0.0.apk", package);
        OfferApplication(site.Url);
        // The first 30,000 of 100,000 bytes are already in place, so the download must ask for
        // bytes=30000- and add the rest to them.
        string target = site.Folder.Write("data/temp/2.0.0.apk", package[..30_000]);

        using (var withoutInstaller = new Launch(site))
            Assert.Contains($"Install APK Failed. Path = {target}", withoutInstaller.UntilBox(30104));
        // The package is whole after the first launch, so the second one adds a HEAD to the log
        // but no further GET.
        using var launch = new Launch(site, phone: new PhoneSettings { Installer = Recorder });
        launch.StepUntil(() => Application.QuitRequested);

        Assert.Equal(
            ["HEAD 2.0.0.apk", "GET 2.0.0.apk bytes=30000-", "HEAD 2.0.0.apk"],
            site.Requests.Where(request => request.Contains(".apk"))
        );
        Assert.Equal(package, File.ReadAllBytes(target));
        Assert.Equal([target], File.ReadAllLines(Handed));
    }

    [Theory]
    [InlineData(Platform.Android, "store", "market://details?id=com.tessaline.client")]
    [InlineData(Platform.Android, "browser", "https://cdn.example/2.0.0.apk")]
    [InlineData(Platform.IOS, "store", "https://store.example/com.tessaline.client")]
    [InlineData(Platform.Windows, "address only", null)]
    [InlineData(Platform.Android, "nothing", null)]
    public void Without_a_package_download_the_player_is_told_and_sent_on(
        Platform platform,
        string offer,
        string? opened
    )
    {
        // The expected iOS address shows {0} replaced by com.tessaline.client, while Android opens
        // a market address under the same settings.
        if (offer == "store")
            (edition.Settings.ChannelId, edition.Settings.MarketUrl) = ("7", "https://store.example/{0}");
        edition.Ship("1.0.0");
        edition.Settings.UpdateAppByBrowser = $"{offer == "browser"}";
        OfferApplication(offer == "nothing" ? "" : "https://cdn.example");
        using var launch = new Launch(site, platform: platform, phone: new PhoneSettings { Opener = Recorder });

        launch.UntilBox(30050);
        launch.Confirm();

        launch.StepUntil(() => Application.QuitRequested);
        // No file means that nothing was opened, which matches an expected null. TrimEnd takes off
        // the newline that echo adds.
        Assert.Equal(opened, File.Exists(Handed) ? File.ReadAllText(Handed).TrimEnd() : null);
        Assert.False(Directory.Exists($"{site.Data}/temp"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_the_desktop_a_running_game_is_closed_only_with_consent(bool consent)
    {
        Install();
        edition.Publish("1.0.1");
        // The quote, the space and $(here) would break the path, or be run, if it went through a
        // shell unquoted.
        string folder = Directory.CreateDirectory(site.Folder["it's $(here)"]).FullName;
        // A copy of sleep is a real process whose executable lies in the folder that LauncherPath
        // is about to name.
        File.Copy("/bin/sleep", $"{folder}/game");
        using var game = Process.Start($"{folder}/game", "60");
        using var launch = new Launch(site, platform: Platform.Windows);
        launch.StepUntil(() => launch.Milestones.Count > 0);
        ((GP_WindowsPlatform)GP_Launcher.Platform).LauncherPath = $"{folder}/launcher";

        launch.UntilBox(30070);
        (consent ? (Action)launch.Confirm : launch.Decline)();
        launch.StepUntil(() => launch.HasArrived || Application.QuitRequested);
        launch.Step(10);

        Assert.Equal((consent, consent ? "1.0.1" : "1.0.0"), (game.HasExited, GP_Util.Prefs.ResVersion));
        game.Kill();
    }

    [Fact]
    public void The_desktop_launcher_replaces_itself_after_it_has_stopped()
    {
        string folder = site.Folder["a b; c"];
        // The script poses as the archive and writes each argument on a line of its own, so an
        // argument split at a space would show.
        string archive = Script("archive", $"printf '%s\\n' \"$@\" >> {Handed}");
        using (new Stage(platform: Platform.Windows))
        {
            new GP_WindowsPlatform
            {
                LauncherPath = Script("a b; c/launcher", $"echo started >> {Handed}"),
            }.StartLauncherSelfUpdate(archive);
            // Nothing may have run yet: the archive is started only once the launcher has stopped,
            // which here is when the stage is disposed.
            Assert.True(Application.QuitRequested && !File.Exists(Handed));
        }

        Assert.True(SpinWait.SpinUntil(() => File.ReadAllLines(Handed).Length == 4, 30_000));
        // The archive's three arguments come before "started", so the launcher is started again
        // only after the archive has run.
        Assert.Equal([$"-o{folder}", "-aoa", "-y", "started"], File.ReadAllLines(Handed));
    }

    private string Script(string path, string line)
    {
        string file = site.Folder.Write(path, $"#!/bin/sh\n{line}\n");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return file;
    }

    private void OfferApplication(string address)
    {
        (edition.Settings.AppVersion, edition.Settings.AppPatchCDN) = ("2.0.0", address);
        edition.Publish("1.0.0");
    }
}
