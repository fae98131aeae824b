using System.Diagnostics;

namespace Engine;

/// <summary>Holds the main loop to <see cref="Application.TargetFrameRate"/>.</summary>
public sealed class FramePacer
{
    private long nextFrameAt = Stopwatch.GetTimestamp();

    public void WaitForNextFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var length = Application.TargetFrameRate > 0 ? Stopwatch.Frequency / Application.TargetFrameRate : 0;
        // After a slow frame the following ones do not hurry to catch up.
        nextFrameAt = Math.Max(nextFrameAt + length, now);
        if (nextFrameAt > now)
            SDL.SDL3.SDL_DelayNS((ulong)Stopwatch.GetElapsedTime(now, nextFrameAt).TotalNanoseconds);
    }
}
