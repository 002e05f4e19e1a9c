/*
 * Carries the player's sound choice from the save to the button at registration, and from the
 * button to the save on each click. Both paths end in PushToManager, which brings the sound
 * manager into line with the view.
 */
using Brightweir.Engine.Injection;
using Kelvo.Audio;

namespace Brightweir.Audio;

/// <summary>Connects the sound button to the save and the sound manager.</summary>
public sealed class SoundButtonMediator : Mediator
{
    [Inject(Optional = true)]
    internal ISoundSettings? playerSave { get; set; }

    [Inject(Optional = true)]
    internal SoundManager? soundManager { get; set; }

    [Inject(Optional = true)]
    internal SoundButtonView? view { get; set; }

    /// <summary>Shows the saved choice and makes it audible.</summary>
    public override void OnRegister()
    {
        SoundButtonView buttonView = Require(view, nameof(view));
        ISoundSettings save = Require(playerSave, nameof(playerSave));
        buttonView.Set(save.sfxEnabled, save.musicEnabled, save.soundsEnabled);
        buttonView.OnClick += OnClicked;
        PushToManager(buttonView);
    }

    public override void OnRemove()
    {
        if (view is not null)
        {
            view.OnClick -= OnClicked;
        }
    }

    /// <summary>
    /// The view advances its mode before raising OnClick, so the values read here are already the
    /// new ones.
    /// </summary>
    private void OnClicked()
    {
        SoundButtonView buttonView = Require(view, nameof(view));
        ISoundSettings save = Require(playerSave, nameof(playerSave));
        save.musicEnabled = buttonView.music;
        save.sfxEnabled = buttonView.sfx;
        save.soundsEnabled = buttonView.both;
        PushToManager(buttonView);
    }

    /// <summary>
    /// Each write asks the manager for a refresh that replaces the waiting one, so the mixer moves
    /// once. For the view's None, the master goes on first, then SFX off leaves it following music,
    /// and music off turns it off too.
    /// </summary>
    private void PushToManager(SoundButtonView buttonView)
    {
        SoundManager manager = Require(soundManager, nameof(soundManager));
        manager.soundsEnabled = buttonView.both;
        manager.SetModeValue(SoundToggleMode.SFX, buttonView.sfx);
        manager.SetModeValue(SoundToggleMode.Music, buttonView.music);
    }

    private static T Require<T>(T? value, string name)
        where T : class =>
        value ?? throw new InvalidOperationException($"SoundButtonMediator has no {name}");
}
