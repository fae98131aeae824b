namespace Custom.MapEditor;

/// <summary>A table or row whose type <typeparamref name="T"/> has one template, assigned by the editor.</summary>
public class ME_ConfigWithTemplate<T> : ME_ConfigBase, IComparer<string>
{
    public static ME_ConfigTemplate? Template;

    /// <summary>Whether file names are ordered through the template's pattern: on for tables, off for rows.</summary>
    public static bool CompareWithTemplateSetting = !typeof(T).IsAssignableTo(typeof(IConfigRow));

    /// <summary>Orders file names by their numbers, or as text when either has none.</summary>
    public virtual int Compare(string? x, string? y) =>
        NumberOf(x) is { } first && NumberOf(y) is { } second ? first - second : string.CompareOrdinal(x, y);

    private static int? NumberOf(string? name)
    {
        if (CompareWithTemplateSetting)
            name = Template?.Regex_FileName?.Match(name ?? "").Groups[1].Value;
        return int.TryParse(name, out var number) ? number : null;
    }
}
