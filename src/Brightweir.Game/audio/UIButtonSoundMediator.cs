namespace Brightweir.Audio;

/// <summary>Plays the button click for every click of its <see cref="UIButtonSound"/>.</summary>
public sealed class UIButtonSoundMediator
{
    public SoundService? soundService { get; set; }

    public UIButtonSound? view { get; set; }

    public void OnRegister()
    {
        if (view is not null)
        {
            view.OnClick += OnClicked;
        }
    }

    public void OnRemove()
    {
        if (view is not null)
        {
            view.OnClick -= OnClicked;
        }
    }

    private void OnClicked() => soundService?.PlayButtonClick();
}
