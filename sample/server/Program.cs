/*
 * Runs a patch server and a game server on loopback for one packed site until the process is told
 * to stop. The folder named on the command line yields the addresses and the accounts file. The
 * main path then waits on an event that the signal handlers set, and leaving the try block
 * disposes both servers. A start that fails in an expected way prints its message and gives exit
 * code 1.
 */
using System.CommandLine;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.Json;
using SampleServer;

var folder = new Argument<DirectoryInfo>("site")
{
    Description = "A folder that the packer wrote; the players' heroes are kept in its accounts.json.",
};
var command = new RootCommand("The sample's servers for a packed site, on loopback at the addresses it was packed for.")
{
    folder,
};
command.SetAction(options =>
{
    try
    {
        var site = PackedSite.Read(options.GetRequiredValue(folder).FullName);
        using var patchServer = new PatchServer(
            site.ServerFolder,
            site.PatchAddress.Port,
            site.PatchAddress.AbsolutePath
        );
        // Disposal runs in reverse order, so the game server goes first; if its start throws, the
        // patch server is still disposed.
        using var gameServer = StartGameServer(site);
        Console.WriteLine($"Patch server at {patchServer.Url}, game server at port {gameServer.Port}");
        WaitForSignal();
        return 0;
    }
    catch (Exception failure) when (failure is IOException or SocketException or JsonException or InvalidDataException)
    {
        Console.Error.WriteLine($"The sample's servers cannot start: {failure.Message}");
        return 1;
    }
});
return command.Parse(args).Invoke();

// A taken port is named with the file that sets it, as the patch server's is named with its address.
static GameServer StartGameServer(PackedSite site)
{
    try
    {
        return new GameServer(site.AccountsFile, site.GamePort);
    }
    catch (SocketException taken) when (taken.SocketErrorCode == SocketError.AddressAlreadyInUse)
    {
        throw new IOException(
            $"the game server's address 127.0.0.1:{site.GamePort} is already in use; its port is set in the "
                + "content's game/config.ini",
            taken
        );
    }
}

static void WaitForSignal()
{
    using var stop = new ManualResetEventSlim();
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    stop.Wait();

    void Stop(PosixSignalContext signal)
    {
        // Without this the signal would end the process before the main path could wake and
        // dispose the servers.
        signal.Cancel = true;
        stop.Set();
    }
}
