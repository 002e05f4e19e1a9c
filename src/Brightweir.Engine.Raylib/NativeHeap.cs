using System.Runtime.InteropServices;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// The C heap under the window (the GL driver, the window system and Raylib allocate there), tuned where
/// glibc allows it. Large trim and mmap thresholds keep frames steady but leave freed memory in the
/// process; it is given back in one go once the window has been idle for a moment instead.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_ARENA_MAX = -8;

    /// <summary>
    /// Two malloc arenas instead of eight per core: every thread that allocates (the rasteriser's workers,
    /// the runtime's pool) would otherwise keep an arena of its own, each holding freed memory.
    /// </summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is { Length: > 0 })
        {
            return;
        }
        try
        {
            _ = MallOpt(M_ARENA_MAX, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has one heap anyway).
        }
    }

    /// <summary>Returns the free pages of every arena to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to trim this way.
        }
    }

    /// <summary>Sets an environment variable of the process itself (the runtime's own copy does not reach C code), unless set.</summary>
    public static void SetDefaultEnvironment(string name, string value)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(name) is { Length: > 0 })
        {
            return;
        }
        try
        {
            _ = SetEnv(name, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Left as it is.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
