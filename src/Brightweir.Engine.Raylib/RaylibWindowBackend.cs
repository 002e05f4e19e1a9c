/*
 * Passes focus, minimised state and cursor visibility straight through to raylib, storing only the
 * scale, from which the DPI is derived.
 */
using Brightweir.Engine.Core.Backend;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib;

internal sealed class RaylibWindowBackend : IWindowBackend
{
    public bool IsFocused => RaylibApi.IsWindowFocused();

    public bool IsMinimized => RaylibApi.IsWindowMinimized();

    /// <summary>The display's scale factor, settled when the window opened.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// A scale of 1.5 gives 144; the initial 1 gives 96.
    /// </summary>
    public float Dpi => 96f * Scale;

    public bool CursorVisible
    {
        // Raylib reports hidden, hence the negation.
        get => !RaylibApi.IsCursorHidden();
        set
        {
            if (value)
            {
                RaylibApi.ShowCursor();
            }
            else
            {
                RaylibApi.HideCursor();
            }
        }
    }
}
