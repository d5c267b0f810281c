using System.Runtime.InteropServices;
using RagdollArena.Engine.Core;

namespace RagdollArena.Desktop;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP end the game as its own quit does: the frame in progress finishes,
/// the host closes the saved data (committing what is pending) and prints what it prints; the
/// exit code is then 128 + the signal's number (130, 143, 129).
/// </summary>
internal sealed class HostSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile int received;

    public HostSignals(Runner runner)
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, runner, 2)),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, runner, 15)),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => Stop(c, runner, 1)),
        ];
    }

    /// <summary>128 + the number of the first signal received, or null when none came.</summary>
    public int? ExitCode => received != 0 ? 128 + received : null;

    void Stop(PosixSignalContext context, Runner runner, int number)
    {
        context.Cancel = true; // the frame loop stops by itself, after the current frame
        if (received == 0) received = number;
        runner.Application.quitRequested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
