using Brightweir.Engine.UI;
using Brightweir.Solving;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>
/// The small mark a won level shows under the lamp counter: its difficulty band as filled and empty
/// dots and the band's name in the player's language, such as "●●○○ Steady".
/// </summary>
public sealed class DifficultyMarkView : KelvoView
{
    public Label text { get; set; } = null!;

    public const char FILLED = '●';
    public const char EMPTY = '○';

    /// <summary>The sheet's key for a band's name.</summary>
    public static string KeyOf(DifficultyBand band) => band switch
    {
        DifficultyBand.Gentle => "DIFFICULTY_GENTLE",
        DifficultyBand.Steady => "DIFFICULTY_STEADY",
        DifficultyBand.Tricky => "DIFFICULTY_TRICKY",
        _ => "DIFFICULTY_TOUGH",
    };

    /// <summary>One filled dot per band step out of four.</summary>
    public static string Dots(DifficultyBand band)
    {
        int filled = Math.Clamp((int)band, 1, 4);
        return new string(FILLED, filled) + new string(EMPTY, 4 - filled);
    }

    public static string TextOf(DifficultyBand band) => Dots(band) + " " + LocalizationService.GetLocalization(KeyOf(band), false);

    public void Show(DifficultyBand band)
    {
        text.Text = TextOf(band);
        text.Enabled = true;
    }

    public void Hide()
    {
        text.Enabled = false;
        text.Text = "";
    }

    protected override void Awake()
    {
        text ??= Entity.GetComponent<Label>() ?? Entity.AddComponent<Label>();
        base.Awake();
    }
}
