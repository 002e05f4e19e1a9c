using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brightweir.Engine.Raylib.Audio;

/// <summary>
/// On a machine without a sound card the ALSA library prints a screenful of configuration errors to
/// stderr while the audio device is being looked for. The outcome is reported once, by us; the library's
/// own printing is switched off.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will print.
        }
    }

    // The handler is variadic in C; on the platforms we build for a callee that ignores its arguments is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
