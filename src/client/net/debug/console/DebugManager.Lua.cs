using System.Diagnostics;
using System.Text.RegularExpressions;

// The input box, its slots and the running of what is typed.
public sealed partial class DebugManager
{
    public const string debug_record_flag = "debug_record_";

    public TextField? scriptInput;
    public TextGraphic? scriptOutput;

    /// <summary>One for each slot of the input box.</summary>
    public Toggle[] recordToggles = [];

    /// <summary>The commands that "#" and a number run.</summary>
    private readonly List<(string Description, Action Run)> _commandList = [];
    private string[] recordStrings = [];
    private int selectRecords;

    private string Typed
    {
        get => scriptInput?.Text ?? "";
        set => scriptInput?.Text = value;
    }

    [GeneratedRegex(@"[\\""\x00-\x1F]")]
    private static partial Regex NeedsEscape { get; }

    public void DoLuaScrpt()
    {
        var now = TimeSpan.FromSeconds(Time.Real);
        if (LuaManager?.Inited() != true)
        {
            scriptOutput?.Text = "LuaManager尚未初始化！";
            return;
        }
        Preferences.SetString(debug_record_flag + selectRecords, Typed);
        Preferences.Save();
        if (ParseCommand(Typed) is not { Length: > 0 } content)
            return;

        var watch = Stopwatch.StartNew();
        var (results, error) = DoLuaScriptInternal(content);
        scriptOutput?.Text =
            $"<color={(error == "" ? "white" : "red")}>{(int)now.TotalHours:D2}:{now.Minutes:D2}:{now.Seconds:D2}"
            + $">>    RunTime>>{watch.Elapsed}     Result>>\n{FormatLuaResults(results, error)}</color>";
    }

    public void ClearOutPut() => scriptOutput?.Text = "";

    public string RemoteDebug_DoLuaScript(string script)
    {
        var (results, error) = DoLuaScriptInternal(script);
        return FormatLuaResults(results, error);
    }

    private static string FormatLuaResults(object?[] results, string error) =>
        error != "" ? error : string.Concat(results.Select((result, i) => $"Res{i:D2}>>{result ?? "nil"}\n"));

    private static string ReturnText(string text) =>
        $"return \"{NeedsEscape.Replace(text, c => $@"\{(int)c.Value[0]:D3}")}\"";

    private (object?[] Results, string Error) DoLuaScriptInternal(string content)
    {
        try
        {
            var state = LuaManager?.GetLuaState() ?? throw new InvalidOperationException("The Lua host has no state.");
            // Its error is shown in the console, not reported.
            using var chunk = state.Load(content, "DebugTools");
            using var call = chunk.BeginCall();
            return (call.RunForAll(), "");
        }
        catch (Exception failure)
        {
            return ([], failure is LuaException ? failure.Message : failure.ToString());
        }
    }

    /// <summary>Turns "@1.2" into a game-master command and "#0" into a numbered one; anything else is Lua.</summary>
    private string ParseCommand(string input)
    {
        if (input.StartsWith('@'))
            return $"_GM({input.TrimStart('@').Replace('.', ',')})";
        if (!input.StartsWith('#'))
            return input;
        if (!int.TryParse(input[1..], out var number) || number < 0 || number >= _commandList.Count)
            return ReturnText("未知指令：" + input);
        _commandList[number].Run();
        return ReturnText(_commandList[number].Description);
    }

    private void RestoreSlots()
    {
        recordStrings = [.. recordToggles.Select((_, slot) => Preferences.GetString(debug_record_flag + slot))];
        foreach (var (slot, toggle) in recordToggles.Index())
        {
            toggle.ValueChanged.Add(isOn =>
            {
                if (isOn)
                    SelectSlot(slot);
            });
        }
        if (recordToggles is not [var first, ..])
            return;
        Typed = recordStrings[0];
        first.IsOn = true;
    }

    private void SelectSlot(int slot)
    {
        recordStrings[selectRecords] = Typed;
        selectRecords = slot;
        Typed = recordStrings[slot];
    }
}
