namespace GamePatcher;

/// <summary>The launcher's message table: one static table, loaded through an instance like any patcher file.</summary>
public sealed class GP_Localization : GP_TextFileHandle
{
    private static readonly Dictionary<GP_CODE, GP_LocalizationItem> m_CodeDic = [];
    private static List<string> m_Nations = [];
    private static string m_Nation = "";

    static GP_Localization() =>
        Application.Stopped += () =>
        {
            m_Nation = "";
            SetContent("");
        };

    /// <summary>The table that comes with the client, which content without one of its own is packed with.</summary>
    public static string DefaultTable
    {
        get
        {
            var assembly = typeof(GP_Localization).Assembly;
            using var reader = new StreamReader(assembly.GetManifestResourceStream("builtin/launcheri18n.csv")!);
            return reader.ReadToEnd();
        }
    }

    /// <summary>The language code, as the header row names it.</summary>
    public static string Nation
    {
        get => m_Nation;
        set
        {
            m_Nation = value;
            UpdateDicByNation();
        }
    }

    public static void SetContent(string content)
    {
        m_Nations = [];
        m_CodeDic.Clear();
        GP_Util.ParseCSV(content, OnLineParsed);
        UpdateDicByNation();
    }

    public static GP_LocalizationItem? FindItem(GP_CODE code) => m_CodeDic.GetValueOrDefault(code);

    public static string I18N(GP_CODE code) => I18N(code, out _);

    /// <summary>The text of a code, or its number when it has no row; a box text begins with its number.</summary>
    public static string I18N(GP_CODE code, out int promptId)
    {
        var item = FindItem(code);
        promptId = item?.PromptId ?? 0;
        if (code == GP_CODE.Unknow)
            return "";
        string text = item?.Word ?? ((int)code).ToString();
        return code.IsMessageBox ? $"({(int)code}){text}" : text;
    }

    public static string I18NFormat(GP_CODE code, params object?[]? args) => I18NFormat(code, out _, args);

    public static string I18NFormat(GP_CODE code, out int promptId, params object?[]? args)
    {
        string text = I18N(code, out promptId);
        return args is { Length: > 0 } ? string.Format(text, args) : text;
    }

    public static string I18NFormat(GP_IErrorData errorData, out int promptId) =>
        I18NFormat(errorData.ErrorCode, out promptId, errorData.ErrorArgs);

    public override bool LoadFromString(string content)
    {
        SetContent(content);
        return true;
    }

    private static void OnLineParsed(int lineIndex, List<string> words)
    {
        if (lineIndex == 0)
            m_Nations = words;
        else if (int.TryParse(words[0], out int code) && Enum.IsDefined((GP_CODE)code))
            m_CodeDic[(GP_CODE)code] = new GP_LocalizationItem(words);
    }

    private static void UpdateDicByNation()
    {
        int column = m_Nations.LastIndexOf(m_Nation);
        foreach (var item in m_CodeDic.Values)
            item.ChooseColumn(column);
    }
}
