using System.Text;

namespace GameUI.Async;

/// <summary>Joins strings through one shared builder, on the main thread only.</summary>
public static class AS_Util
{
    private static readonly StringBuilder builder = new(512);

    public static string StringConcat(string a, string b) => builder.Clear().Append(a).Append(b).ToString();

    public static string StringConcat(string a, string b, string c) =>
        builder.Clear().Append(a).Append(b).Append(c).ToString();
}
