/*
 * Runs a script of oversized, negative and misplaced calls in the real client and checks that each
 * fails with an error while the game keeps running. Play makes the calls under pcall and prints
 * one line for each, then tries some more without that guard; MainUpdate later reports memory
 * growth and quits. The test compares the printed lines with a list of member names, so the calls
 * in the script and the names in the test must keep the same order and number.
 */
namespace EndToEnd.Tests;

/// <summary>What the executable does with calls that no game makes on purpose.</summary>
public sealed class UnreasonableCallTests : ScriptedClientTests
{
    // Each call is refused with an error that names its member, or does nothing but say why.
    private const string Unreasonable = """
        local function resident()
            local status = io.open("/proc/self/status"):read("*a")
            return tonumber(status:match("VmRSS:%s*(%d+)")) / 1024
        end
        local function object() return Engine.SceneObject.New("thing") end
        local function list()
            local made = object():AddComponent(UIWidgetList)
            made._uiTemplate = object()
            return made
        end
        local calls = {
            function() Engine.Screen.Resize(65535, 255) end,
            function() Engine.Vector3.LoadUnsafe(0, -2147483648) end,
            function() object():AddComponent(LineEffectTarget):Expand(nil, 2147483647) end,
            function() object():AddComponent(LineEffectTarget):SetTarget(nil, 2147483647) end,
            function() object():AddComponent(VornPointLightManager):SetMaxSceneLightNum(2147483647) end,
            function() object():AddComponent(VornPointLightManager):SetMaxActorLightNum(2147483647) end,
            function() object():AddComponent(UIScrollRectExtend):RefreshMaxPageCount(1e9) end,
            function() object():AddComponent(UIScrollRectExtend):SetPageCount(1e9) end,
            function() Engine.Mesh.New():SetIndices({ 0, 1, 2 }, 1000000000) end,
            function() Tessaline.Manager.GameManager.New() end,
            function() local buffer = Tessaline.ByteBuffer.New(); buffer:Close(); buffer:WriteInt(1) end,
            function() Engine.RenderTexture.New(16384, 16384, 24):Create() end,
            function() list():DoSetActiveItemNum(1e9) end,
            function() list():SetActiveItemNumEx(1e9) end,
            function() local made = list(); made._activeItemNum = 1e9; made.maxItemNum = 2e9 end,
        }
        local before, frames = 0, 0
        function Play()
            before = resident()
            for _, call in ipairs(calls) do
                local _, problem = pcall(call)
                tell("refused " .. tostring(problem):match("[^\n]*"))
            end
            object():AddComponent(Tessaline.Manager.GameManager)
            local view, vector = object():AddComponent(GameUI.UIModelView), Engine.Vector3.New(0, 0, 0)
            view.Rectangle.SizeDelta = Engine.Vector2.New(16000, 16000)
            view:SetRenderModel(object().Transform, vector, vector, Engine.Vector3.New(1, 1, 1))
            local _, raycast = Tessaline.Util.Raycast(0, -1000, 0, 0, -1, 0, 1, -1)
            tell("done " .. tostring(Tessaline.Util.DoString("return return")) .. " " .. tostring(raycast.Transform))
        end
        function MainUpdate()
            frames = frames + 1
            if frames ~= 30 + 1 then return end
            tell("frames 30")
            tell(resident() - before < 64 and "grown by less than 64 MiB" or "grown by " .. resident() - before)
            Application.Quit()
        end
        """;

    /// <summary>
    /// A call that succeeds without an error leaves problem nil and prints "refused nil", which
    /// names no member and so fails the test. Memory is the resident size in MiB, taken before the
    /// first call and again in the 31st MainUpdate, when thirty updates have gone by.
    /// </summary>
    [Fact]
    public void Calls_beyond_reason_from_a_loose_script_are_errors_and_the_game_plays_on_in_the_memory_it_had()
    {
        // The packed script has an empty Play, so whatever the game tells beyond its quitting
        // comes from the loose script in the data folder.
        Ship("function Play() end");
        site.Folder.Write("data/game/download/system/main.lua", Unreasonable);

        using var client = new ClientProcess(site.Package, site.Data);

        Assert.Equal(0, client.WaitForExit());
        string[] told = [.. client.Lines.Where(line => line.StartsWith("game: ")).Select(line => line[6..])];
        // Takes only the unbroken run of refusals at the start; the rest of the story is compared
        // further down by position.
        string[] refusals = [.. told.TakeWhile(line => line.StartsWith("refused "))];
        string[] members =
        [
            "Screen.Resize",
            "'LoadUnsafe'",
            "LineEffectTarget.Expand",
            "LineEffectTarget.SetTarget",
            "VornPointLightManager.SetMaxSceneLightNum",
            "VornPointLightManager.SetMaxActorLightNum",
            "UIScrollRectExtend.RefreshMaxPageCount",
            "UIScrollRectExtend.SetPageCount",
            "Mesh.SetIndices",
            "'New'",
            "ByteBuffer.WriteInt",
            "RenderTexture.New",
            "UIWidgetList.DoSetActiveItemNum",
            "UIWidgetList.SetActiveItemNumEx",
            "UIWidgetList.maxItemNum",
        ];
        // Zip stops at the shorter sequence, so without this count a missing refusal at the end
        // would go unseen.
        Assert.Equal(members.Length, refusals.Length);
        Assert.All(members.Zip(refusals), pair => Assert.Contains(pair.First, pair.Second));
        // An error can name its member and still come from an allocation that failed; the call has
        // to be refused before it gets that far.
        Assert.DoesNotContain(refusals, line => line.Contains("OutOfMemory"));
        // The two nils are the result of DoString on broken Lua and the Transform of a raycast
        // with odd arguments. The last two lines come from the shared globals, and show that
        // quitting still ran its hooks.
        Assert.Equal(
            ["done nil nil", "frames 30", "grown by less than 64 MiB", "quit", "unload"],
            told[refusals.Length..]
        );
        Assert.Single(client.Lines, line => line.StartsWith("Register lua type"));
        // Play adds a second GameManager outside pcall: it is reported in the log and does not
        // stop the script.
        Assert.Single(client.Lines, line => line == "error: Instance is not null");
        // The syntax error of "return return" is logged, while the calling script only gets nil.
        Assert.Single(client.Lines, line => line.Contains("LuaScriptManager:1: unexpected symbol near 'return'"));
        // Lines of a .NET stack trace begin this way, so none may have reached the output.
        Assert.DoesNotContain(client.Lines, line => line.StartsWith("   at "));
    }
}
