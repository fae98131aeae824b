/// <summary>The MD5 digest of a text, in lower-case hexadecimal.</summary>
public static class Kw_MD5
{
    /// <summary>All 32 digits when <paramref name="stype"/> is 32, else the middle 16.</summary>
    public static string Encrypt(string sMessage, int stype)
    {
        string digest = GamePatcher.GP_Util.MD5Hex(sMessage);
        return stype == 32 ? digest : digest[8..24];
    }
}
