namespace GamePatcher;

/// <summary>The progress of a long operation, with its message line and an average speed.</summary>
public sealed class GP_ProgressData
{
    public const int CacheCount = 60;
    private const int Restart = -1;
    private const float SampleSeconds = 1;

    public float X;
    public float Y;
    public string Message = "";
    public string MessageFormat = "";

    /// <summary>When not 0, the line shows byte sizes and the speed in place of plain numbers.</summary>
    public int ExtraCode;

    private readonly Sample[] CacheDatas = new Sample[CacheCount];
    private int CacheIndex = Restart;

    /// <summary>Units of X per second, averaged over the last minute or so.</summary>
    public float Speed { get; private set; }

    public Vector2 Value
    {
        get => new(X, Y);
        set => (X, Y) = (value.X, value.Y);
    }

    public float NormalValue => Y > 0 ? X / Y : 0;

    public void Reset(GP_CODE code, float x, float y)
    {
        ResetMessage(code);
        ResetValue(x, y);
    }

    public void ResetMessage(GP_CODE code) => MessageFormat = GP_Localization.I18N(code, out ExtraCode);

    public void ResetMessage(string messageFormat, int extraCode) =>
        (MessageFormat, ExtraCode) = (messageFormat, extraCode);

    public void ResetValue(float x, float y) => (X, Y, CacheIndex) = (x, y, Restart);

    public void IncreaseValue() => X = Math.Min(X + 1, Y);

    /// <summary>Call once a frame; the speed and the line are renewed once a second.</summary>
    public void Refresh()
    {
        float now = Time.Real;
        if (CacheIndex == Restart)
        {
            CacheIndex = 0;
            Array.Fill(CacheDatas, new Sample(X, now));
            return;
        }
        if (now < CacheDatas[CacheIndex].Time + SampleSeconds)
            return;

        CacheIndex = (CacheIndex + 1) % CacheCount;
        CacheDatas[CacheIndex] = new Sample(X, now);
        var oldest = CacheDatas[(CacheIndex + 1) % CacheCount];
        Speed = now > oldest.Time ? (X - oldest.X) / (now - oldest.Time) : 0;
        Message = FormatLine();
    }

    /// <summary>Takes the byte counts of a download and gives (done, total, speed, speed).</summary>
    /// <remarks>
    /// Scripts read X ≥ Y as "finished", and large counts round to the same float, so X stays below Y until the
    /// download really is.
    /// </remarks>
    internal Vector4 ReportBytes(long present, long total, bool finished)
    {
        Y = total;
        X = finished ? Y : Math.Clamp(present, 0, Math.Max(MathF.BitDecrement(Y), 0));
        Refresh();
        return new Vector4(X, Y, Speed, Speed);
    }

    private string FormatLine() =>
        string.IsNullOrEmpty(MessageFormat) ? ""
        : ExtraCode != 0 ? string.Format(MessageFormat, GP_Util.FormatSize(X, Y), GP_Util.FormatSize((long)Speed))
        : string.Format(MessageFormat, X, Y);

    private readonly record struct Sample(float X, float Time);
}
