namespace GamePatcher;

/// <summary>A fetched file that the publisher did not sign, or whose signed digests say otherwise.</summary>
public sealed class UntrustedFileException(string message) : IOException(message)
{
    /// <summary>The code under which a failure is reported.</summary>
    public static GP_CODE CodeOf(Exception failure) =>
        failure is UntrustedFileException ? GP_CODE.Inner_Untrusted : GP_CODE.Inner_Common;
}
