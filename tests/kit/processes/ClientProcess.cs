using System.Diagnostics;

namespace TestKit;

/// <summary>The real executable, headless unless it is given a display, with what it has printed so far.</summary>
public sealed class ClientProcess : IDisposable
{
    private static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(60);

    // What the runtime leaves in the temporary folder of a process that is killed goes with this one.
    private readonly TempFolder temporary = new();
    private readonly Process process;
    private readonly TimeSpan patience;
    private readonly List<string> lines = [];
    private int openStreams = 2;

    public ClientProcess(string package, string data, params string[] options)
        : this(display: null, package, data, ["--headless", .. options]) { }

    public ClientProcess(VirtualDisplay? display, string package, string data, params string[] options)
        : this([$"DISPLAY={display?.Name}"], package, data, options) { }

    /// <param name="environment">Variables as NAME=VALUE.</param>
    private ClientProcess(string[] environment, string package, string data, string[] options)
        : this(environment, Command(package, data, options), folder: null, DefaultPatience) { }

    private ClientProcess(string[] environment, string[] command, string? folder, TimeSpan patience)
    {
        this.patience = patience;
        // A test run in the background would hand down an ignored SIGINT.
        var start = new ProcessStartInfo("env", ["--default-signal", .. environment, .. command])
        {
            WorkingDirectory = folder ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = "none",
                ["SDL_AUDIO_DRIVER"] = "dummy",
                ["TMPDIR"] = temporary.Path,
            },
        };
        process = Process.Start(start)!;
        process.OutputDataReceived += Record;
        process.ErrorDataReceived += Record;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private static string[] Command(string package, string data, string[] options)
    {
        string[] size = options.Contains("--size") ? [] : ["--size", "320x180"];
        return
        [
            "dotnet",
            typeof(Desktop.Phone).Assembly.Location,
            "--package",
            package,
            "--data",
            data,
            .. size,
            .. options,
        ];
    }

    public int Id => process.Id;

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

    /// <summary>Runs a command in a folder that starts the client in the end, as a script does.</summary>
    /// <param name="patience">How long each wait may take.</param>
    public static ClientProcess Through(
        string[] command,
        string folder,
        TimeSpan patience,
        params string[] environment
    ) => new(environment, command, folder, patience);

    /// <summary>
    /// Starts it headless under an address-space limit in bytes, as a user does: with the software renderer's threads,
    /// whose stacks take address space too, and with the allocator's arenas left to the client, or few, as the run
    /// script sets them.
    /// </summary>
    public static ClientProcess WithAddressLimit(
        long bytes,
        string package,
        string data,
        bool asTheRunScript = false,
        params string[] options
    ) =>
        new(
            ["-u", "LP_NUM_THREADS", .. asTheRunScript ? ["MALLOC_ARENA_MAX=2"] : (string[])["-u", "MALLOC_ARENA_MAX"]],
            ["prlimit", $"--as={bytes}", "--", .. Command(package, data, ["--headless", .. options])],
            folder: null,
            DefaultPatience
        );

    /// <summary>Waits for a line that contains the text, and gives it.</summary>
    public string WaitFor(string text)
    {
        lock (lines)
        {
            for (var watch = Stopwatch.StartNew(); ; Monitor.Wait(lines, TimeSpan.FromSeconds(1)))
            {
                if (lines.Find(line => line.Contains(text)) is { } found)
                    return found;
                if (openStreams == 0 || watch.Elapsed > patience)
                    throw new TimeoutException(
                        $"The client never printed \"{text}\":\n{string.Join('\n', lines.TakeLast(40))}"
                    );
            }
        }
    }

    /// <summary>Waits for the process to end, and gives its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(patience))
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

    /// <summary>Kills the process and all that it started, without warning.</summary>
    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        temporary.Dispose();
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
