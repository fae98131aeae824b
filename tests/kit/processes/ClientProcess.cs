using System.Diagnostics;

namespace TestKit;

/// <summary>The real executable, headless unless it is given a display, with what it has printed so far.</summary>
public sealed class ClientProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> lines = [];
    private int openStreams = 2;

    public ClientProcess(string package, string data, params string[] options)
        : this(display: null, package, data, ["--headless", .. options]) { }

    public ClientProcess(VirtualDisplay? display, string package, string data, params string[] options)
        : this([$"DISPLAY={display?.Name}"], package, data, options) { }

    /// <param name="environment">Variables as NAME=VALUE.</param>
    /// <param name="addressLimit">The address-space limit in bytes, as ulimit -v sets it; 0 for none.</param>
    private ClientProcess(string[] environment, string package, string data, string[] options, long addressLimit = 0)
    {
        string[] size = options.Contains("--size") ? [] : ["--size", "320x180"];
        string[] command = ["dotnet", typeof(Desktop.Phone).Assembly.Location, "--package", package, "--data", data];
        string[] limit = addressLimit == 0 ? [] : ["prlimit", $"--as={addressLimit}", "--"];
        // A test run in the background would hand down an ignored SIGINT.
        string[] arguments = [.. limit, "env", "--default-signal", .. environment, .. command, .. size, .. options];
        var start = new ProcessStartInfo(arguments[0], arguments[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = "none",
                ["SDL_AUDIO_DRIVER"] = "dummy",
            },
        };
        process = Process.Start(start)!;
        process.OutputDataReceived += Record;
        process.ErrorDataReceived += Record;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Standard output and standard error, line by line.</summary>
    public string[] Lines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    /// <summary>Starts it with further environment variables, as NAME=VALUE, and with only the given options.</summary>
    public static ClientProcess With(string[] environment, string package, string data, params string[] options) =>
        new(environment, package, data, options);

    /// <summary>
    /// Starts it headless under an address-space limit in bytes, as a user does: with few allocator arenas, and with
    /// the software renderer's threads, whose stacks take address space too.
    /// </summary>
    public static ClientProcess WithAddressLimit(long bytes, string package, string data) =>
        new(["-u", "LP_NUM_THREADS", "MALLOC_ARENA_MAX=2"], package, data, ["--headless"], bytes);

    /// <summary>Waits for a line that contains the text, and gives it.</summary>
    public string WaitFor(string text)
    {
        lock (lines)
        {
            for (var watch = Stopwatch.StartNew(); ; Monitor.Wait(lines, TimeSpan.FromSeconds(1)))
            {
                if (lines.Find(line => line.Contains(text)) is { } found)
                    return found;
                if (openStreams == 0 || watch.Elapsed > Patience)
                    throw new TimeoutException(
                        $"The client never printed \"{text}\":\n{string.Join('\n', lines.TakeLast(40))}"
                    );
            }
        }
    }

    /// <summary>Waits for the process to end, and gives its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
            throw new TimeoutException($"The client does not end:\n{string.Join('\n', Lines.TakeLast(40))}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the process to end, as closing its window does, and gives its exit code.</summary>
    public int Quit()
    {
        Signal("TERM");
        return WaitForExit();
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("sh", ["-c", $"kill -s {name} {process.Id}"]);
        kill.WaitForExit();
    }

    /// <summary>Kills the process without warning.</summary>
    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private void Record(object sender, DataReceivedEventArgs output)
    {
        lock (lines)
        {
            if (output.Data is { } line)
                lines.Add(line);
            else
                openStreams--;
            Monitor.PulseAll(lines);
        }
    }
}
