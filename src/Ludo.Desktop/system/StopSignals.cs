using System.Runtime.InteropServices;

namespace Ludo.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGQUIT ask the game to end like closing its window does: the
/// loop ends at the next frame, and the store, the window's place and the embedded server are
/// put away on the way out, instead of the process dying mid-write.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    private StopSignals()
    {
        foreach (var (signal, name) in (ReadOnlySpan<(PosixSignal, string)>)[(PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "Ctrl+C"), (PosixSignal.SIGQUIT, "SIGQUIT")])
        {
            if (OperatingSystem.IsWindows() && signal == PosixSignal.SIGQUIT) continue;
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The loop ends the process itself, after it has saved.
                context.Cancel = true;
                _received ??= name;
            }));
        }
    }

    /// <summary>Listens from now until disposed.</summary>
    public static StopSignals Listen() => new();

    /// <summary>The signal that asked the game to end ("SIGTERM", "Ctrl+C"), or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
