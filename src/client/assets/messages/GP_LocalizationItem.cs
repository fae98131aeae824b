namespace GamePatcher;

/// <summary>One row of the launcher's message table.</summary>
public sealed class GP_LocalizationItem
{
    private const int FirstLanguageColumn = 2;

    private readonly List<string> m_WordList;

    public GP_LocalizationItem(List<string> words)
    {
        m_WordList = words;
        PromptId = words.Count > 1 && int.TryParse(words[1], out int id) ? id : 0;
    }

    /// <summary>For a box, its two button labels; for a progress text, anything but 0 asks for byte sizes.</summary>
    public int PromptId { get; }

    /// <summary>The text in the chosen language.</summary>
    public string Word { get; private set; } = "";

    internal void ChooseColumn(int column)
    {
        bool hasText = column >= FirstLanguageColumn && column < m_WordList.Count;
        string cell = m_WordList.Count < FirstLanguageColumn ? "" : m_WordList[hasText ? column : 0];
        Word = cell.Replace("\\n", "\n").Replace("\\t", "\t");
    }
}
