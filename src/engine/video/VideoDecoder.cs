using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Has ffmpeg decode a video: the sound whole, and the pictures a few ahead of whoever takes them.</summary>
internal sealed class VideoDecoder : IDisposable
{
    public const int FrameRate = 30;
    public const int SampleRate = 44100;
    public const int Channels = 2;
    private const int FramesAhead = 4;

    private readonly BlockingCollection<Bitmap> decoded = new(FramesAhead);
    private readonly ConcurrentStack<Bitmap> spare = [];
    private readonly CancellationTokenSource stop = new();
    private readonly Thread thread;
    private readonly string address;
    private volatile bool hasPicture;

    public VideoDecoder(string address)
    {
        this.address = address;
        thread = new Thread(Decode) { IsBackground = true, Name = "Video" };
        thread.Start();

        // A player may prepare while its object is still inactive, and then never hears that it is destroyed.
        Application.Stopped += Dispose;
    }

    public bool IsReady => hasPicture;

    /// <summary>The last picture has been taken.</summary>
    public bool HasEnded => decoded.IsCompleted;

    public string? Error { get; private set; }

    /// <summary>Interleaved samples, there once the decoder is ready; empty for a silent film.</summary>
    public float[] Sound { get; private set; } = [];

    public Bitmap? TakePicture() => decoded.TryTake(out var picture) ? picture : null;

    public void Recycle(Bitmap picture) => spare.Push(picture);

    public void Dispose()
    {
        Application.Stopped -= Dispose;
        stop.Cancel();
        thread.Join();
    }

    private void Decode()
    {
        try
        {
            // A film without sound makes this fail, which is no error; a broken one fails again below.
            Run(["-vn", "-ac", $"{Channels}", "-ar", $"{SampleRate}", "-f", "f32le"], ReadSound);
            stop.Token.ThrowIfCancellationRequested();
            string complaint = Run(
                ["-an", "-vf", $"fps={FrameRate},vflip", "-pix_fmt", "rgba", "-c:v", "pam", "-f", "image2pipe"],
                ReadPictures
            );
            if (!hasPicture)
                Error = $"{address} cannot be played: {complaint}";
        }
        catch (Win32Exception)
        {
            Error = "Videos are played by ffmpeg, which is not installed.";
        }
        catch (Exception failure)
            when (failure is IOException or OperationCanceledException or ArgumentException or FormatException)
        {
            Error = $"{address} cannot be played: {failure.Message}";
        }
        decoded.CompleteAdding();
    }

    /// <summary>Gives what ffmpeg complained of.</summary>
    private string Run(string[] outputOptions, Action<Stream> read)
    {
        var start = new ProcessStartInfo("ffmpeg", ["-nostdin", "-v", "error", "-i", address, .. outputOptions, "-"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var complaint = process.StandardError.ReadToEndAsync();
        try
        {
            using (stop.Token.Register(process.Kill))
                read(process.StandardOutput.BaseStream);
            return complaint.Result.Trim();
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    private void ReadSound(Stream output)
    {
        var bytes = new MemoryStream();
        output.CopyTo(bytes);
        Sound = MemoryMarshal.Cast<byte, float>(bytes.GetBuffer().AsSpan(0, (int)bytes.Length)).ToArray();
    }

    private void ReadPictures(Stream output)
    {
        var input = new BufferedStream(output);
        while (ReadHeader(input) is var (width, height))
        {
            var picture = spare.TryPop(out var used) ? used : new Bitmap(width, height);
            input.ReadExactly(picture.Bytes);
            decoded.Add(picture, stop.Token);
            hasPicture = true;
        }
    }

    // Each picture comes behind a few lines of text: "WIDTH 640", "HEIGHT 360" and others, up to "ENDHDR".
    private static (int Width, int Height)? ReadHeader(Stream input)
    {
        var (width, height) = (0, 0);
        Span<byte> buffer = stackalloc byte[32];
        while (true)
        {
            int length = 0;
            while (length < buffer.Length && input.ReadByte() is >= 0 and not '\n' and var next)
                buffer[length++] = (byte)next;
            var line = buffer[..length];
            if (line.IsEmpty)
                return null;
            if (line.SequenceEqual("ENDHDR"u8))
                return (width, height);
            if (line.StartsWith("WIDTH "u8))
                width = int.Parse(line["WIDTH ".Length..]);
            if (line.StartsWith("HEIGHT "u8))
                height = int.Parse(line["HEIGHT ".Length..]);
        }
    }
}
