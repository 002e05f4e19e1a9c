namespace Brightweir.Engine.Platform;

/// <summary>The system clipboard, as far as the window backend offers one.</summary>
public interface IClipboard
{
    bool TrySetText(string text);
}
