using System.Runtime.InteropServices;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into a quit request that the loop honours at its next pass,
/// so the game's quit path (saving) runs instead of the process dying mid-frame. A second signal while
/// the quit path is already under way is left to its default action: the process ends.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    // No request yet, a request from code, or the signal that asked: one field, so the loop never sees
    // a request before knowing what made it.
    private const int NONE = 0;
    private const int BY_CODE = int.MinValue;

    private readonly List<PosixSignalRegistration> registrations = [];
    private int state = NONE;

    public QuitSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the window's close button still works.
            }
        }
    }

    public bool IsRequested => Volatile.Read(ref state) != NONE;

    /// <summary>The signal that asked to quit, for the log; null when none did.</summary>
    public PosixSignal? Signal
    {
        get
        {
            int value = Volatile.Read(ref state);
            return value is NONE or BY_CODE ? null : (PosixSignal)value;
        }
    }

    public void Request() => Interlocked.CompareExchange(ref state, BY_CODE, NONE);

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref state, (int)context.Signal, NONE) == NONE)
        {
            context.Cancel = true;
        }
    }
}
