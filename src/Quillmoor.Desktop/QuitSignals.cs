using System.Runtime.InteropServices;

namespace Quillmoor.Desktop;

/// <summary>
/// Turns Ctrl+C and a termination request into a quit at the next frame, so the game saves as it
/// does when the window is closed instead of dying mid-frame. Until the frame loop first asks
/// (<see cref="Poll"/>), the game has made nothing that is not on disk and there is no frame to quit
/// at, so a signal then ends the process at once, as it would without this class; so does a
/// second signal while the first still waits for its frame, when a frame never comes.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;
    private volatile bool polled;

    public QuitSignals()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Take), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Take)];
    }

    private void Take(PosixSignalContext context)
    {
        context.Cancel = polled && !requested;
        requested = true;
    }

    /// <summary>Whether a quit was asked for; called by the frame loop, which from then on takes the signals.</summary>
    public bool Poll()
    {
        polled = true;
        return requested;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
