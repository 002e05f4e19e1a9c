using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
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

    /// <summary>Where the animation speed is kept; the normal speed without it.</summary>
    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    public override void OnRegister()
    {
        view.SetColor(colorConfigProvider.GetBackgroundColors(), true);
        startGameplaySignal.AddListener(OnStartGameplay);
    }

    public override void OnRemove() => startGameplaySignal.RemoveListener(OnStartGameplay);

    private void OnStartGameplay() => view.SetColor(colorConfigProvider.GetBackgroundColors(), false,
        AnimationSpeedSetting.BlendDuration(AnimationConstants.TRANSITION_DURATION, AnimationSpeedSetting.Scale(preferences)));
}
