namespace Brightweir.Engine.Core.Backend;

/// <summary>Window state the engine polls once per frame, before input.</summary>
public interface IWindowBackend
{
    bool IsFocused { get; }

    bool IsMinimized { get; }

    /// <summary>Dots per inch of the display the window is on (96 when unknown).</summary>
    float Dpi { get; }

    bool CursorVisible { get; set; }
}
