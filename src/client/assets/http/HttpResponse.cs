namespace App.Network;

/// <summary>How far a transfer has got; written by the transfer and read by whoever polls it.</summary>
public sealed class HttpResponse
{
    /// <summary>The bytes of the target present so far.</summary>
    public long ProgressX;

    /// <summary>The length of the file, or 0 when the server does not tell.</summary>
    public long ProgressY;

    public float Progress => ProgressY == 0 ? 0 : (float)ProgressX / ProgressY;
}
