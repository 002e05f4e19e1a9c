using Brightweir.Audio;
using Brightweir.Engine.Audio;

namespace Kelvo.Audio;

/// <summary>
/// Plays <see cref="clip"/> on a pointer click on the toggle, but only while the toggle is
/// interactable: a greyed-out toggle must not sound as if it had switched. The engine has no toggle
/// control of its own yet, so the toggle is reached through <see cref="IControlEvents"/>.
/// </summary>
public sealed class PlayOnToggle
{
    private IControlEvents? listening;

    public AudioClip? clip { get; set; }

    public AudioSource? audioSource { get; set; }

    /// <summary>The toggle on the same object.</summary>
    public IControlEvents? toggle { get; set; }

    public void OnEnable()
    {
        OnDisable();
        if (toggle is not null)
        {
            listening = toggle;
            listening.PointerClicked += OnPointerClick;
        }
    }

    public void OnDisable()
    {
        if (listening is not null)
        {
            listening.PointerClicked -= OnPointerClick;
            listening = null;
        }
    }

    public void OnPointerClick()
    {
        if (toggle is { interactable: true } && clip is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
