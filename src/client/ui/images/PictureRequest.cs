/// <summary>Fetches a PNG or JPEG from an address and decodes it off the main thread; a task yields it to wait.</summary>
internal sealed class PictureRequest(string address) : IWaitable
{
    private readonly WebRequest request = WebRequest.Get(address);
    private Task<Bitmap>? decoding;

    /// <summary>None when the request failed or its body is no picture.</summary>
    public Bitmap? Picture => decoding is { IsCompletedSuccessfully: true } ? decoding.Result : null;
    public string? Error => request.Error ?? decoding?.Exception?.InnerException?.Message;
    public byte[] Bytes { get; private set; } = [];

    public bool KeepWaiting
    {
        get
        {
            if (decoding is null && request is { IsDone: true, Error: null })
            {
                Bytes = request.Bytes;
                decoding = Task.Run(() => Bitmap.Decode(Bytes));
            }
            return decoding is null ? request.Error is null : !decoding.IsCompleted;
        }
    }
}
