using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Turns a request to end the process into an orderly quit, until it is disposed.</summary>
/// <remarks>A script may be stuck in a loop, so a second signal, or a long wait, ends the process the hard way.</remarks>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ManualResetEventSlim stopped = new();
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public QuitSignals() => registrations = [.. Signals.Select(signal => PosixSignalRegistration.Create(signal, Quit))];

    public void Dispose()
    {
        stopped.Set();
        Array.ForEach(registrations, registration => registration.Dispose());
    }

    // Runs on a thread of its own; unless it cancels the signal, that ends the process.
    private void Quit(PosixSignalContext signal)
    {
        Application.Quit();
        signal.Cancel = Interlocked.Increment(ref received) == 1 && stopped.Wait(Patience);
        if (!signal.Cancel)
            Preferences.Save();
    }
}
