using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.Versioning;

namespace EndToEnd.Tests;

/// <summary>The README's recipe for a game of one's own, run as the README prints it.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class OwnGameTests : IDisposable
{
    private const string Recipe = "For a game of your own";

    // The port in the recipe's address, and the one in the sample's game/config.ini.
    private const int PatchPort = 17610;
    private const int GamePort = 17611;

    // Generating the art and packing take a while, more so beside the other tests.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_readmes_recipe_makes_a_copy_of_the_sample_that_plays_to_the_world_on_servers_of_its_own()
    {
        string clone = CloneRoot();
        string home = Directory.CreateDirectory(folder["home"]).FullName;
        File.WriteAllText(
            Path.Join(clone, "recipe.sh"),
            "set -euo pipefail\ntrap 'echo \"recipe: this step failed: $BASH_COMMAND\" >&2' ERR\n" + RecipeInReadme()
        );
        // The window opens at its default size, which the display matches; the points below are the sample's controls.
        using var display = new VirtualDisplay(1280, 720);

        using var recipe = ClientProcess.Through(
            WhereThePortsAreFree(["bash", "recipe.sh"], PatchPort, GamePort),
            clone,
            Patience,
            $"DISPLAY={display.Name}",
            $"HOME={home}",
            "TESSALINE_KEEP_BUILD=1"
        );

        LoginScreens.EnterAsNewHero(display, recipe, account: "newcomer", hero: "Nova");
        display.Close("Tessaline");

        Assert.Equal(0, recipe.WaitForExit());
        Assert.DoesNotContain(recipe.Lines, line => line.StartsWith("error:") || line.StartsWith("warning:"));
        Assert.DoesNotContain(
            Directory.EnumerateFiles(clone, "*", SearchOption.AllDirectories),
            file => new FileInfo(file).Length < 4096 && File.ReadAllText(file).Contains("PRIVATE KEY")
        );
        // The recipe's folders hold generated art and the client's data, which a commit of everything leaves out.
        Assert.DoesNotContain(AddedByGit(clone), file => file.StartsWith("my-"));
    }

    private static string[] AddedByGit(string clone)
    {
        using var git = Process.Start(
            new ProcessStartInfo("sh", ["-c", "git init -q && git add . && git ls-files"])
            {
                WorkingDirectory = clone,
                RedirectStandardOutput = true,
            }
        )!;
        var files = git.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        git.WaitForExit();
        Assert.Equal(0, git.ExitCode);
        Assert.Contains("recipe.sh", files);
        return files;
    }

    /// <summary>A clone's root, as far as the recipe looks: the run script of the build under test, the sample, and what git ignores.</summary>
    private string CloneRoot()
    {
        string clone = Directory.CreateDirectory(folder["clone"]).FullName;
        File.WriteAllText(Path.Join(clone, "run"), $"#!/bin/sh\nexec '{SourceTree.At("run")}' \"$@\"\n");
        File.SetUnixFileMode(Path.Join(clone, "run"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        File.Copy(SourceTree.At(".gitignore"), Path.Join(clone, ".gitignore"));
        foreach (var file in Directory.EnumerateFiles(SourceTree.At("sample"), "*", SearchOption.AllDirectories))
        {
            string copy = Path.Join(clone, Path.GetRelativePath(SourceTree.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return clone;
    }

    private static string RecipeInReadme()
    {
        var lines = File.ReadAllLines(SourceTree.At("README.md"));
        int start = Array.FindIndex(lines, line => line.StartsWith(Recipe));
        int open = start < 0 ? -1 : Array.FindIndex(lines, start, line => line.StartsWith("```sh"));
        int close = open < 0 ? -1 : Array.FindIndex(lines, open + 1, line => line.StartsWith("```"));
        Assert.True(close > open + 1, $"The README has no commands in a block after \"{Recipe}\".");
        return string.Join('\n', lines[(open + 1)..close]) + '\n';
    }

    // The recipe's servers take the sample's fixed ports. Where another game on this machine holds them, the recipe
    // runs in a network of its own if the machine grants one. Only where they are held, since a client in another
    // network reaches the display only through its socket file, which a display of the same number elsewhere may take.
    private static string[] WhereThePortsAreFree(string[] command, params int[] ports)
    {
        if (ports.All(IsFree))
            return command;
        string[][] ways =
        [
            ["unshare", "--net"],
            ["unshare", "--map-root-user", "--net"],
        ];
        foreach (var unshare in ways)
        {
            using var probe = Process.Start(
                new ProcessStartInfo(unshare[0], [.. unshare[1..], "ip", "link", "set", "lo", "up"])
                {
                    RedirectStandardError = true,
                }
            )!;
            probe.WaitForExit();
            if (probe.ExitCode == 0)
                return [.. unshare, "sh", "-c", "ip link set lo up && exec \"$@\"", "sh", .. command];
        }
        return command;
    }

    private static bool IsFree(int port)
    {
        try
        {
            using var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
