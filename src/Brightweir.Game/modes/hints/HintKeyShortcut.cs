using Brightweir.Engine.Core;
using Brightweir.Engine.Input;

namespace Brightweir.Modes;

/// <summary>H asks for a hint, exactly as letting go of the lamp does; nothing while a window or an advertisement is up.</summary>
public sealed class HintKeyShortcut : Component
{
    public const Key KEY = Key.H;

    public HintButton? button;

    protected override void Update()
    {
        if (button is null || !Host.Input.GetKeyDown(KEY))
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
