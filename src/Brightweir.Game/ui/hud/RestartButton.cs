using Brightweir.Engine.Input;

namespace Brightweir.UI.Hud;

/// <summary>The restart button; its key presses it like a click.</summary>
public sealed class RestartButton : ButtonView
{
    public IReadOnlyList<Key> hotkeys { get; set; } = [];

    protected override void Update()
    {
        foreach (var key in hotkeys)
        {
            if (Host.Input.GetKeyDown(key) && !GameKeys.Blocked(Host))
            {
                mButton?.Click();
                return;
            }
        }
    }
}
