using System.Runtime.InteropServices;

namespace Quillmoor.Desktop;

/// <summary>
/// Turns Ctrl+C and a termination request into a quit at the next frame, so the game saves as it
/// does when the window is closed instead of dying mid-frame.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public QuitSignals()
    {
        registrations = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                requested = true;
            }))
            .ToArray();
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
