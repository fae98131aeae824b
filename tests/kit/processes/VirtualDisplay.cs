using System.Diagnostics;

namespace TestKit;

/// <summary>An X server of the test's own, with a mouse and a keyboard that xdotool works.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public VirtualDisplay(int width, int height)
    {
        string[] arguments =
        [
            "-displayfd",
            "1",
            "-nolisten",
            "tcp",
            "-noreset",
            "-screen",
            "0",
            $"{width}x{height}x24",
        ];
        server = Process.Start(
            new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true }
        )!;
        // The server picks a free number, and prints it when it is ready.
        Name =
            ":"
            + (
                server.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException(server.StandardError.ReadToEnd())
            );
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Runs xdotool, whose points count from the top left, and gives what it printed.</summary>
    public string Do(params string[] arguments)
    {
        using var tool = Process.Start(
            new ProcessStartInfo("xdotool", arguments)
            {
                RedirectStandardOutput = true,
                Environment = { ["DISPLAY"] = Name },
            }
        )!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed.");
        return output;
    }

    /// <summary>Gives a window the keyboard, as a window manager would.</summary>
    public void Focus(string title) => Do("search", "--onlyvisible", "--name", title, "windowfocus", "--sync");

    /// <summary>What the whole display shows now.</summary>
    public Bitmap Capture()
    {
        using var tool = Process.Start(
            new ProcessStartInfo("import", ["-display", Name, "-window", "root", "png24:-"])
            {
                RedirectStandardOutput = true,
            }
        )!;
        var file = new MemoryStream();
        tool.StandardOutput.BaseStream.CopyTo(file);
        return Bitmap.Decode(file.ToArray());
    }

    /// <summary>Asks a window to close, as its close button would.</summary>
    // Every window of that title is asked, as a desktop's close asks the one the user sees: while the client's window
    // is made, the display can list it twice.
    public void Close(string title)
    {
        foreach (
            var window in Do("search", "--onlyvisible", "--name", title)
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)
        )
            WindowManager.AskToClose(Name, nint.Parse(window));
    }

    // Asked rather than killed, so that it removes its socket.
    public void Dispose()
    {
        using var signal = Process.Start("sh", ["-c", $"kill {server.Id}"]);
        server.WaitForExit();
        server.Dispose();
    }
}
