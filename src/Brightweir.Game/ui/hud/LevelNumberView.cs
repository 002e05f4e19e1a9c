using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.UI;

/// <summary>The level number, drawn in the background's own colour during play so it does not stand out.</summary>
public sealed class LevelNumberView : KelvoView
{
    public Label text { get; set; } = null!;

    protected override void Awake()
    {
        text = Entity.GetComponent<Label>() ?? Entity.AddComponent<Label>();
        base.Awake();
    }
}
