using System.Runtime.InteropServices;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into a quit request that the loop honours at its next pass,
/// so the game's quit path (saving) runs instead of the process dying mid-frame. A second signal while
/// the quit path is already under way is left to its default action: the process ends.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int requested;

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

    public bool IsRequested => Volatile.Read(ref requested) != 0;

    /// <summary>The signal that asked to quit, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    public void Request() => Interlocked.Exchange(ref requested, 1);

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
        if (Interlocked.Exchange(ref requested, 1) == 0)
        {
            Signal = context.Signal;
            context.Cancel = true;
        }
    }
}
