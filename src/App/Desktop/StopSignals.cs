using System.Runtime.InteropServices;

namespace App.Desktop;

/// <summary>
/// Turns Ctrl+C in the terminal and a polite kill (SIGTERM, as at logout) into a window close,
/// so the game goes through its close path and saves instead of vanishing mid-game.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public bool Requested => _requested;

    /// <summary>Runs on the signal's thread once a stop is asked for: wakes a frame loop waiting for input.</summary>
    public Action? Raised { get; set; }

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // A second signal while the first is being handled ends the process the usual way.
                    if (_requested) return;
                    context.Cancel = true;
                    _requested = true;
                    Raised?.Invoke();
                }));
            }
            catch (PlatformNotSupportedException) { /* not on this system: the window's close button still works */ }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
