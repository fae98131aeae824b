using System.Net;
using System.Text;

namespace Tessaline;

// Text and its encodings.
public static partial class Util
{
    /// <summary>For the scripts' own use.</summary>
    public static readonly StringBuilder _outputSb = new(2048);

    /// <summary>Base64 of the UTF-8 bytes.</summary>
    public static string Encode(string message) => Convert.ToBase64String(Encoding.UTF8.GetBytes(message));

    public static string Decode(string message) => Encoding.UTF8.GetString(Convert.FromBase64String(message));

    /// <summary>Form encoding, all in upper case: the text's own letters too.</summary>
    public static string PCURLEncode(string? v) => WebUtility.UrlEncode(v ?? "").ToUpperInvariant();

    public static string StringConcat(string? a, string? b, string? c = null, string? d = null, string? e = null) =>
        string.Concat(a, b, c, d, e);

    /// <summary>The part after the last "_".</summary>
    public static string Uid(string uid) => uid[(uid.LastIndexOf('_') + 1)..];

    /// <summary>Whether there is text, and all of it is number characters of any script.</summary>
    public static bool IsNumeric(string? str) => !string.IsNullOrEmpty(str) && str.All(char.IsNumber);

    /// <summary>Whether there is nothing but the digits 0 to 9, which holds for the empty text.</summary>
    public static bool IsNumber(string strNumber) => strNumber.All(char.IsAsciiDigit);
}
