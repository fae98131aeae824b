using System.CommandLine;
using System.Runtime.InteropServices;
using SampleServer;

var root = new Option<DirectoryInfo>("--root") { Description = "The published tree to serve.", Required = true };
var patchPort = new Option<int>("--patch-port") { Description = "The patch server's port; by default any free one." };
var command = new RootCommand("The sample's servers, on loopback.") { root.AcceptExistingOnly(), patchPort };
command.SetAction(options =>
{
    try
    {
        using var patchServer = new PatchServer(options.GetRequiredValue(root).FullName, options.GetValue(patchPort));
        Console.WriteLine($"Patch server at {patchServer.Url}");
        WaitForSignal();
        return 0;
    }
    catch (IOException failure)
    {
        Console.Error.WriteLine(failure.Message);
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
