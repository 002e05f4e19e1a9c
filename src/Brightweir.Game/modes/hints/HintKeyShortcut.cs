using Brightweir.Engine.Core;
using Brightweir.Engine.Input;

namespace Brightweir.Modes.Hints;

/// <summary>H (or the gamepad's Y) asks for a hint, exactly as letting go of the lamp does; nothing while a window or an advertisement is up.</summary>
public sealed class HintKeyShortcut : Component
{
    public const Key KEY = Key.H;

    /// <summary>The gamepad's Y button does the same.</summary>
    public const Key PAD_KEY = Key.PadY;

    public HintButton? button;

    protected override void Update()
    {
        if (button is null || !(Host.Input.GetKeyDown(KEY) || Host.Input.GetKeyDown(PAD_KEY)))
        {
            return;
        }
        if (Brightweir.UI.GameKeys.Blocked(Host))
        {
            return;
        }
        button.PressFromKey();
    }
}
