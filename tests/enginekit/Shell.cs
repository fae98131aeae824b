using System.Diagnostics;

namespace TestKit;

/// <summary>Runs the system's tools.</summary>
public static class Shell
{
    /// <summary>Runs a command line to its end; one that fails is an error.</summary>
    public static void Run(string command, string? folder = null)
    {
        using var shell = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { WorkingDirectory = folder })!;
        shell.WaitForExit();
        if (shell.ExitCode != 0)
            throw new InvalidOperationException($"{command} failed.");
    }
}
