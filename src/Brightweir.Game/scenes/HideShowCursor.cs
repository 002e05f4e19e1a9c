/*
 * Flips the window's cursor visibility on Space and counts a cooldown down by frame time.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;

namespace Brightweir.Scenes;

/// <summary>Space toggles the mouse cursor, at most once every 0.3 s.</summary>
public sealed class HideShowCursor : Component
{
    public const float TOGGLE_COOLDOWN = 0.3f;

    public float time { get; set; }

    protected override void Update()
    {
        // A press during the cooldown is dropped, not remembered; that frame still counts down.
        if (Host.Input.GetKeyDown(Key.Space) && time <= 0f)
        {
            Host.Backend.Window.CursorVisible = !Host.Backend.Window.CursorVisible;
            time = TOGGLE_COOLDOWN;
        }
        else
        {
            time -= Host.Time.DeltaTime;
        }
    }
}
