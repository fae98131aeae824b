/*
 * Checks whether the start of the game fetches its expansion file, judging by the file and two
 * marker files beside it, .ing and .ed. Each test creates the Game unstarted, points it at a local
 * PatchSite through SwitchOn, prepares the disk or a message box, and only then adds
 * GlobalGenerator, which sets the start going. A finished or declined download shows as a request
 * to quit, an unneeded one as initialised scripts.
 */
using Tessaline;
using Tessaline.Manager;
using TestKit;

namespace Client.Tests;

public sealed class ExpansionFileTests
{
    /// <summary>
    /// A file without markers is taken as whole, and so is one with both. With .ing alone the
    /// download was cut short, and without the file the markers count for nothing.
    /// </summary>
    [Theory]
    [InlineData(true, new string[0], false)]
    [InlineData(true, new[] { ".ing", ".ed" }, false)]
    [InlineData(true, new[] { ".ing" }, true)]
    [InlineData(false, new[] { ".ing", ".ed" }, true)]
    public void The_file_is_fetched_unless_it_is_whole(bool exists, string[] markers, bool fetches)
    {
        using var site = new PatchSite();
        using var game = new Game(start: false);
        var (name, file) = SwitchOn(site);
        site.Put($"Qelpatch/android/{name}", "whole file"u8.ToArray());
        foreach (var marker in markers)
            Util.SetFileText(file + marker, "1");
        if (exists)
            Util.SetFileText(file, "whole");
        var markedComplete = new List<bool>();
        site.Faults[name] = (context, serve) =>
        {
            // Noted at each request: .ed must be absent while the download runs. In the last case
            // it is there from the start, so it has to be removed before the first request.
            markedComplete.Add(File.Exists(file + ".ed"));
            // The first request fails and has to be repeated. Later answers send the file from its
            // beginning even if a part was asked for; appending them to the 5 bytes on disk would
            // give "wholewhole file".
            return (markedComplete.Count == 1 ? Answers.NotFound : Answers.IgnoreRange)(context, serve);
        };
        // The download gives up on a server by the engine's clock.
        game.FrameLength = 0.002;

        game.Add<GlobalGenerator>();
        // Either outcome ends the wait, since a start that downloads quits and one that does not
        // goes on to the scripts.
        game.StepUntil(() => GameManager.luaInited || Application.QuitRequested);

        Assert.Equal(fetches, Application.QuitRequested);
        Assert.Equal(fetches ? "whole file" : "whole", File.ReadAllText(file));
        Assert.Equal(markers.Length > 0, File.Exists(file + ".ed"));
        Assert.DoesNotContain(true, markedComplete);
    }

    [Fact]
    public void Declining_the_download_quits_before_any_script_runs()
    {
        using var site = new PatchSite();
        using var game = new Game(start: false);
        var (_, file) = SwitchOn(site);
        string Part(string name, string label = "Text") =>
            $$"""{ "name": "{{name}}", "children": [{ "name": "{{label}}", "rect": {}, "components": [{ "class": "Label" }] }] }""";
        // The box must exist before the start, which asks through it; its children carry the
        // labels that it fills.
        var box = game.Load(
            $$"""
            { "id": "box", "components": [{ "class": "KwMessageBox", "_transform": "#box" }], "children": [
                {{Part("TitleBack", "Title")}}, {{Part("MsgBack", "Msg")}},
                {{Part("OkBtn")}}, {{Part("CancelBtn")}}, {{Part("ConfirmBtn")}}] }
            """
        );
        game.Add<GlobalGenerator>();
        game.Step(2);

        box.GetComponent<KwMessageBox>()!.OnCancelBtnClick();
        game.Step(5);

        Assert.True(Application.QuitRequested);
        // Without .ing the download never began, so the refusal came before any change on disk.
        Assert.False(LuaScriptMgr.Instance.Inited() || File.Exists(file + ".ing"));
    }

    // The desktop's phone is of version code 1, with its external storage in the data folder.
    private static (string NameOnServer, string File) SwitchOn(PatchSite site)
    {
        (AppConst.OBBMode, AppConst.OBBServer) = (true, site.Url);
        // The server names the file by the version code alone, while the phone's name holds both
        // the code and the package.
        return (
            "1.obb",
            $"{Application.PersistentPath}/phone/storage/Android/obb/com.tessaline.client/main.1.com.tessaline.client.obb"
        );
    }
}
