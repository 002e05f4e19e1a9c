using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>The level number, drawn in the background's own colour during play so it does not stand out.</summary>
public sealed class LevelNumberView : KelvoView
{
    public const string STATS_NAME = "Level Stats";

    public Label text { get; set; } = null!;

    /// <summary>The small line of the win's moves, time and hints; none where the HUD was built without it.</summary>
    public Label? stats => statsLabel ??= FindStats();

    private Label? statsLabel;

    // Found when first asked for: the line is added under the number after this view.
    private Label? FindStats()
    {
        foreach (var child in Transform.Children)
        {
            if (child.Entity.Name == STATS_NAME)
            {
                return child.Entity.GetComponent<Label>();
            }
        }
        return null;
    }

    protected override void Awake()
    {
        text = Entity.GetComponent<Label>() ?? Entity.AddComponent<Label>();
        base.Awake();
    }
}
