using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Runs the desktop's other programs, never through a shell.</summary>
internal static class Programs
{
    /// <summary>A program that has not failed by then is taken to be at work.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>Null when there is no command or its program is not installed.</summary>
    public static Process? Start(string[] command, string[] arguments, bool readOutput = false)
    {
        if (command is not [var program, .. var options])
            return null;
        try
        {
            return Process.Start(
                new ProcessStartInfo(program, [.. options, .. arguments]) { RedirectStandardOutput = readOutput }
            );
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Hands an address or file to a program, and tells whether that took it.</summary>
    public static bool Hand(string[] command, string target)
    {
        // Addresses come from servers, and must not pass for an option.
        using var process = target.StartsWith('-') ? null : Start(command, [target]);
        return process != null && (!process.WaitForExit(Patience) || process.ExitCode == 0);
    }

    public static void RunAgainAtExit()
    {
        AppDomain.CurrentDomain.ProcessExit -= RunAgain;
        AppDomain.CurrentDomain.ProcessExit += RunAgain;
    }

    // In place of this process, so that whoever started the game can still wait for it and signal it.
    private static void RunAgain(object? sender, EventArgs e)
    {
        var program = Environment.ProcessPath!;
        var arguments = Environment.GetCommandLineArgs();
        var isHosted = Path.GetFileNameWithoutExtension(program) == "dotnet";
        // It returns only when it fails.
        _ = execv(program, [program, .. isHosted ? arguments : arguments[1..], null]);
        Console.Error.WriteLine($"tessaline: cannot restart: {Marshal.GetLastPInvokeErrorMessage()}");
        Environment.ExitCode = 1;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int execv(string path, string?[] arguments);
}
