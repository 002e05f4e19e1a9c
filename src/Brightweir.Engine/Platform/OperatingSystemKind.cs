/*
 * Operating systems told apart when choosing, for instance, a file-manager command.
 */
namespace Brightweir.Engine.Platform;

public enum OperatingSystemKind
{
    Linux,
    Windows,
    MacOS,
    Other,
}
