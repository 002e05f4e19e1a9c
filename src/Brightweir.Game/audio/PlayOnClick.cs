using Brightweir.Audio;
using Brightweir.Engine.Audio;

namespace Kelvo.Audio;

/// <summary>Plays <see cref="clip"/> whenever the button on the same object is clicked, while enabled.</summary>
public sealed class PlayOnClick
{
    private IControlEvents? listening;

    public AudioClip? clip { get; set; }

    public AudioSource? audioSource { get; set; }

    /// <summary>The button on the same object.</summary>
    public IControlEvents? button { get; set; }

    public void OnEnable()
    {
        OnDisable();
        if (button is not null)
        {
            listening = button;
            listening.Clicked += Play;
        }
    }

    public void OnDisable()
    {
        if (listening is not null)
        {
            listening.Clicked -= Play;
            listening = null;
        }
    }

    private void Play()
    {
        if (clip is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
