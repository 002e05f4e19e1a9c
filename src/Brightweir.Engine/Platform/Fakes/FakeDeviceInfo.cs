namespace Brightweir.Engine.Platform.Fakes;

/// <summary>A device a test describes: a phone-sized screen unless told otherwise.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public OperatingSystemKind OperatingSystem { get; set; } = OperatingSystemKind.Linux;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public float Dpi { get; set; } = 420f;

    public string Model { get; set; } = "Test device";
}
