using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Client.Tests;

/// <summary>A static method of the tests, running in a process of its own that can be killed.</summary>
public sealed class ChildProcess : IDisposable
{
    // A killed process leaves its temporary files behind.
    private readonly TempFolder temporary = new();
    private readonly Process process;
    private readonly StringBuilder errors = new();

    public ChildProcess(Delegate program, params string[] arguments)
    {
        string[] call = [program.Method.DeclaringType!.FullName!, program.Method.Name, .. arguments];
        var start = new ProcessStartInfo("dotnet", [typeof(ChildProcess).Assembly.Location, .. call])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["TMPDIR"] = temporary.Path },
        };
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
                errors.AppendLine(line.Data);
        };
        process.BeginErrorReadLine();
    }

    /// <summary>What the process wrote to its error stream so far.</summary>
    public string Errors
    {
        get
        {
            lock (errors)
                return errors.ToString();
        }
    }

    /// <summary>What the test assembly does when it is run as a program.</summary>
    public static void Main(string[] call) =>
        Type.GetType(call[0])!
            .GetMethod(call[1], BindingFlags.Static | BindingFlags.NonPublic)!
            .Invoke(null, [.. call[2..]]);

    /// <summary>In the child: prints a line, and goes no further for as long as the test lives.</summary>
    public static void ReportAndHang(string line)
    {
        Console.WriteLine(line);
        Console.ReadLine();
    }

    public string ReadLine() => process.StandardOutput.ReadLine() ?? throw new IOException("The process has ended.");

    /// <summary>Waits for the process to end by itself, and gives its exit code; null when it did not end in time.</summary>
    public int? WaitForExit(TimeSpan patience)
    {
        if (!process.WaitForExit(patience))
            return null;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Kills the process without warning, unless it has ended.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
        temporary.Dispose();
    }
}
