using System.CommandLine;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.Json;
using SampleServer;

var root = new Option<DirectoryInfo>("--root") { Description = "The published tree to serve.", Required = true };
var patchPort = new Option<int>("--patch-port") { Description = "The patch server's port; by default any free one." };
var accounts = new Option<string>("--accounts")
{
    Description = "The file that keeps the players' heroes.",
    Required = true,
};
var gamePort = new Option<int>("--game-port") { Description = "The game server's port; by default any free one." };
var command = new RootCommand("The sample's servers, on loopback.")
{
    root.AcceptExistingOnly(),
    patchPort,
    accounts,
    gamePort,
};
command.SetAction(options =>
{
    try
    {
        using var patchServer = new PatchServer(options.GetRequiredValue(root).FullName, options.GetValue(patchPort));
        using var gameServer = new GameServer(options.GetRequiredValue(accounts), options.GetValue(gamePort));
        Console.WriteLine($"Patch server at {patchServer.Url}, game server at port {gameServer.Port}");
        WaitForSignal();
        return 0;
    }
    catch (Exception failure) when (failure is IOException or SocketException or JsonException)
    {
        Console.Error.WriteLine($"The sample's servers cannot start: {failure.Message}");
        return 1;
    }
});
return command.Parse(args).Invoke();

static void WaitForSignal()
{
    using var stop = new ManualResetEventSlim();
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    stop.Wait();

    void Stop(PosixSignalContext signal)
    {
        signal.Cancel = true;
        stop.Set();
    }
}
