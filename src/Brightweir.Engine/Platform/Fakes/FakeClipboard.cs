/*
 * Keeps the last text set in memory and reports success each time.
 */
namespace Brightweir.Engine.Platform.Fakes;

public sealed class FakeClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool TrySetText(string text)
    {
        Text = text;
        return true;
    }
}
