using System.Runtime.InteropServices;

namespace Brightweir.Engine.Platform;

/// <summary>
/// The desktop's answers. The screen is unknown until the window backend reports it through
/// <see cref="ReportScreen"/> (after the window opens and whenever it moves to another monitor).
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const float DEFAULT_DPI = 96f;

    public DesktopDeviceInfo(OperatingSystemKind system, string model)
    {
        OperatingSystem = system;
        Model = string.IsNullOrWhiteSpace(model) ? "Desktop" : model.Trim();
    }

    public OperatingSystemKind OperatingSystem { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public float Dpi { get; private set; } = DEFAULT_DPI;

    public string Model { get; }

    /// <summary>The device this process runs on.</summary>
    public static DesktopDeviceInfo ForThisMachine() => new(HostOperatingSystem.Current, DescribeMachine());

    /// <summary>Records the screen as the backend sees it; nonsense values leave the old ones.</summary>
    public void ReportScreen(int width, int height, float dpi)
    {
        if (width > 0 && height > 0)
        {
            ScreenWidth = width;
            ScreenHeight = height;
        }
        if (dpi > 0f && float.IsFinite(dpi))
        {
            Dpi = dpi;
        }
    }

    private static string DescribeMachine()
    {
        string system = $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";
        string? product = ReadProductName();
        return product is null ? system : $"{product}, {system}";
    }

    private static string? ReadProductName()
    {
        const string PRODUCT_FILE = "/sys/devices/virtual/dmi/id/product_name";
        if (!System.OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            string name = File.ReadAllText(PRODUCT_FILE).Trim();
            return name.Length is > 0 and <= 100 ? name : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
