using System.Runtime.Versioning;

namespace EndToEnd.Tests;

/// <summary>The run script's install of a missing package, with apt answering as it does when it cannot go on.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PackageInstallTests : IDisposable
{
    private const string Waiting = "Another install holds the package lock";

    // What apt adds when it could not take the lists' lock, for whichever reason.
    private const string Unlocked = "\\nE: Unable to lock directory /var/lib/apt/lists/";

    // Far less than the run script waits for a held lock, and far more than an install that fails at once takes.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder tools = new();

    public void Dispose() => tools.Dispose();

    [Theory]
    // Another install holds the lock for the first call: the run says so once, and goes on once it is free.
    [InlineData("E: Could not get lock /var/lib/apt/lists/lock. It is held by process 4242 (apt-get)" + Unlocked, 1, 0)]
    // No right to open the lock at all, or a name apt does not know: waiting would not help.
    [InlineData("E: Could not open lock file /var/lib/apt/lists/lock - open (13: Permission denied)" + Unlocked, 99, 1)]
    [InlineData(
        "E: Could not open lock file /var/lib/apt/lists/lock - open (30: Read-only file system)" + Unlocked,
        99,
        1
    )]
    [InlineData("E: Unable to locate package xz-utils", 99, 1)]
    public void A_held_package_lock_is_waited_for_and_any_other_failure_stops_at_once(
        string error,
        int failingCalls,
        int exitCode
    )
    {
        // The tools only say what apt says; the package that is missing is one the machine has.
        Tool("sudo", "exec \"$@\"");
        Tool(
            "dpkg-query",
            """case "$*" in *" xz-utils") echo "unknown ok not-installed"; exit 0;; esac; exec /usr/bin/dpkg-query "$@" """
        );
        Tool(
            "apt-get",
            $"""
            calls=$(($(cat "$0.calls" 2>/dev/null || echo 0) + 1)); echo $calls > "$0.calls"
            [ $calls -gt {failingCalls} ] && exit 0
            printf '%b\n' '{error}' >&2; exit 100
            """
        );

        using var run = ClientProcess.Through(
            [SourceTree.At("run"), "bench", "--help"],
            tools.Path,
            Patience,
            $"PATH={tools.Path}:{Environment.GetEnvironmentVariable("PATH")}",
            "TESSALINE_KEEP_BUILD=1"
        );

        Assert.Equal(exitCode, run.WaitForExit());
        Assert.Equal(exitCode == 0 ? 1 : 0, run.Lines.Count(line => line.StartsWith(Waiting)));
        Assert.Contains(
            run.Lines,
            line =>
                exitCode == 0
                    ? line.StartsWith("./run bench [FILTER]")
                    : line == "run: these packages could not be installed: xz-utils"
        );
    }

    private void Tool(string name, string script)
    {
        File.WriteAllText(tools[name], $"#!/bin/sh\n{script}\n");
        File.SetUnixFileMode(tools[name], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
