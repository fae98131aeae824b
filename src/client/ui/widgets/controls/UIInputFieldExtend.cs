using System.Text.RegularExpressions;

/// <summary>Removes unwanted kinds of character from an input field as the player types.</summary>
public class UIInputFieldExtend : Component
{
    public bool Number = true;
    public bool Chinese = true;
    public bool ENGLISH = true;
    public bool english = true;
    public List<string> CustomList = [];

    /// <summary>A regular expression for further text to remove, in any letter case.</summary>
    public string customString = "";

    private InputField? inputField;

    protected override void OnStart()
    {
        inputField = GetComponent<InputField>();
        inputField?.ValueChanged.Add(text => inputField.Text = Filter(text));
    }

    protected override void OnDestroyed() => inputField?.ValueChanged.Clear();

    private string Filter(string text) =>
        Regex.Replace(string.Concat(text.Where(Allows)), customString, "", RegexOptions.IgnoreCase);

    private bool Allows(char character) =>
        character switch
        {
            >= '\u4E00' and <= '\u9FBB' => Chinese,
            >= 'A' and <= 'Z' => ENGLISH,
            >= 'a' and <= 'z' => english,
            _ => Number || !char.IsDigit(character),
        };
}
