using System.Runtime.InteropServices;

namespace DoodleSparks.Desktop;

/// <summary>
/// The system asking the toy to end: a logout or a shutdown (SIGTERM), a closed terminal (SIGHUP),
/// Ctrl+C (SIGINT). Not a child's press, so the toy is not to ask its question: the game loop ends
/// the run after the frame it is in, as the toy's own quit does. A second signal is not held back,
/// so a toy that does not end can still be ended.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    // The first signal's number (never 0), set on the runtime's signal thread, read by the game loop.
    private int _received;

    public EndSignals() =>
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];

    /// <summary>The signal that asked the run to end, or null while none has.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var signal and not 0 ? (PosixSignal)signal : null;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
