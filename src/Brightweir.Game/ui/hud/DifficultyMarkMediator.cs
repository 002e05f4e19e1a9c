/*
 * Rates a level at the moment it is won and passes the resulting band to the view. The mark is
 * hidden on registration and at each gameplay start, so it is visible only between a win and the
 * next start. The rating runs inside the win signal's handler, using one solver kept for the
 * mediator's lifetime.
 */
using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Model;
using Brightweir.Solving;
using Kelvo.Wiring;

namespace Brightweir.UI.Hud;

/// <summary>Measures the won level's difficulty and shows its band until the next level starts.</summary>
public sealed class DifficultyMarkMediator : KelvoMediator<DifficultyMarkView>
{
    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal GameplayModelWonSignal gameplayModelWonSignal { get; set; } = null!;

    [Inject]
    internal GameplayWrapper gameplayWrapper { get; set; } = null!;

    [Inject(Optional = true)]
    internal ColorConfigProvider? colorConfigProvider { get; set; }

    private readonly Solver solver = new();

    public override void OnRegister()
    {
        startGameplaySignal.AddListener(view.Hide);
        gameplayModelWonSignal.AddListener(OnWon);
        view.Hide();
    }

    public override void OnRemove()
    {
        startGameplaySignal.RemoveListener(view.Hide);
        gameplayModelWonSignal.RemoveListener(OnWon);
    }

    private void OnWon()
    {
        // The pattern also fails on null; the mark then stays as the last Hide or Show left it.
        if (gameplayWrapper.mapModel is not MapModel map)
        {
            return;
        }
        LevelDifficulty difficulty = LevelDifficulty.Measure(solver, map);
        // Without a colour provider the label keeps the colour it already has.
        if (colorConfigProvider is not null)
        {
            view.text.Color = colorConfigProvider.GetForegroundOnColor();
        }
        view.Show(difficulty.Band);
        view.Host.Log.Info($"[Difficulty] band {difficulty.Band} steps {difficulty.Steps} hardest {difficulty.HardestRule}");
    }
}
