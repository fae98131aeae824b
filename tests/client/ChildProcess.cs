using System.Diagnostics;
using System.Reflection;

namespace Client.Tests;

/// <summary>A static method of the tests, running in a process of its own that can be killed.</summary>
public sealed class ChildProcess : IDisposable
{
    // A killed process leaves its temporary files behind.
    private readonly TempFolder temporary = new();
    private readonly Process process;

    public ChildProcess(Delegate program, params string[] arguments)
    {
        string[] call = [program.Method.DeclaringType!.FullName!, program.Method.Name, .. arguments];
        var start = new ProcessStartInfo("dotnet", [typeof(ChildProcess).Assembly.Location, .. call])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment = { ["TMPDIR"] = temporary.Path },
        };
        process = Process.Start(start)!;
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

    /// <summary>Kills the process without warning.</summary>
    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
        temporary.Dispose();
    }
}
