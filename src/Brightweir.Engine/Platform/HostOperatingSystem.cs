/*
 * Tests the platform on each read, in turn Linux, Windows and macOS; a system matching none of
 * them, such as FreeBSD, gives Other.
 */
namespace Brightweir.Engine.Platform;

/// <summary>The operating system this process runs on.</summary>
public static class HostOperatingSystem
{
    public static OperatingSystemKind Current =>
        OperatingSystem.IsLinux() ? OperatingSystemKind.Linux
        : OperatingSystem.IsWindows() ? OperatingSystemKind.Windows
        : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOS
        : OperatingSystemKind.Other;
}
