using System.Runtime.InteropServices;

namespace Tidepool;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (kill, Ctrl+C, logging out) into a clean quit: the loop ends
/// after its frame and the game quits as when its window is closed, so nothing written in the
/// last moments is lost. What the game already wrote is flushed at once too, in case the frame
/// never ends. A second signal ends the process the ordinary way.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly CancellationTokenSource _quit = new();
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action _flush;

    public QuitSignals(Action flush)
    {
        _flush = flush;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; there is nothing to catch.
            }
        }
    }

    /// <summary>Cancelled when a quit signal arrived.</summary>
    public CancellationToken Quit => _quit.Token;

    private void OnSignal(PosixSignalContext context)
    {
        if (_quit.IsCancellationRequested) return;
        context.Cancel = true;
        _quit.Cancel();
        _flush();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _quit.Dispose();
    }
}
