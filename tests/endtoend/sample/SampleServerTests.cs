using System.Net;
using System.Net.Sockets;

namespace EndToEnd.Tests;

/// <summary>The sample's servers, started as the run script starts them for a packed site.</summary>
public sealed class SampleServerTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void A_taken_game_port_is_named_with_the_file_that_sets_it()
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        site.Write("package/version.json", """{ "DeployUrl": "http://127.0.0.1:0/patches" }""");
        // No version is published yet, so the package's own file names the port.
        site.Write("package/game/config.ini", $"server = 127.0.0.1\nport = {port}\n");
        Directory.CreateDirectory(site["server"]);

        using var servers = ClientProcess.Through(
            ["dotnet", typeof(SampleServer.GameServer).Assembly.Location, site.Path],
            site.Path,
            Patience
        );

        Assert.Equal(1, servers.WaitForExit());
        Assert.Equal(
            $"The sample's servers cannot start: the game server's address 127.0.0.1:{port} is already in use; its "
                + "port is set in the content's game/config.ini",
            Assert.Single(servers.Lines)
        );
    }
}
