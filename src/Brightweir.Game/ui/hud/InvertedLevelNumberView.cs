using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>The level number in the powered colour, which shows once the level is won.</summary>
public sealed class InvertedLevelNumberView : KelvoView
{
    public Label text { get; set; } = null!;

    protected override void Awake()
    {
        text = Entity.GetComponent<Label>() ?? Entity.AddComponent<Label>();
        base.Awake();
    }
}
