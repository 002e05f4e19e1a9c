using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>Paints the background in the level's colours: at once when the scene opens, then blending at each level start.</summary>
public sealed class BackgroundMediator : KelvoMediator<BackgroundView>
{
    [Inject]
    internal StartGameplaySignal startGameplaySignal { get; set; } = null!;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    public override void OnRegister()
    {
        view.SetColor(colorConfigProvider.GetBackgroundColors(), true);
        startGameplaySignal.AddListener(OnStartGameplay);
    }

    public override void OnRemove() => startGameplaySignal.RemoveListener(OnStartGameplay);

    private void OnStartGameplay() => view.SetColor(colorConfigProvider.GetBackgroundColors(), false);
}
