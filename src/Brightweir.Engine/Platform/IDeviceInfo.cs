namespace Brightweir.Engine.Platform;

/// <summary>What the game may ask about the machine: system, screen and model.</summary>
public interface IDeviceInfo
{
    OperatingSystemKind OperatingSystem { get; }

    /// <summary>Screen width in pixels, as the window backend reports it.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen height in pixels, as the window backend reports it.</summary>
    int ScreenHeight { get; }

    /// <summary>Dots per inch of the screen (96 when the backend cannot tell).</summary>
    float Dpi { get; }

    /// <summary>A readable name of the machine, for logs and analytics.</summary>
    string Model { get; }
}
