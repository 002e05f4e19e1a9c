/*
 * Passes window queries and cursor changes straight to Raylib, caching nothing, so each read
 * reflects Raylib's current state.
 */
using Brightweir.Engine.Core.Backend;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib;

internal sealed class RaylibWindowBackend : IWindowBackend
{
    public bool IsFocused => RaylibApi.IsWindowFocused();

    public bool IsMinimized => RaylibApi.IsWindowMinimized();

    public float Dpi
    {
        get
        {
            float scale = RaylibApi.GetWindowScaleDPI().X;
            // Scale 1 counts as 96 DPI, so 1.5 gives 144; a zero, negative or non-finite scale
            // falls back to 96.
            return float.IsFinite(scale) && scale > 0f ? 96f * scale : 96f;
        }
    }

    public bool CursorVisible
    {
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
