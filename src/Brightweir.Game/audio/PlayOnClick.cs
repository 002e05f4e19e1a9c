/*
 * Subscribes to the sibling button while enabled and plays the clip as a one-shot on each click.
 * Without a button, a clip or a source it stays silent instead of throwing.
 */
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Kelvo.Audio;

/// <summary>Plays <see cref="clip"/> whenever the button on the same object is clicked, while enabled.</summary>
public sealed class PlayOnClick : Component
{
    /// <summary>
    /// Remembers which button OnEnable subscribed to, so OnDisable detaches from that one without
    /// another lookup.
    /// </summary>
    private Button? button;

    public AudioClip? clip { get; set; }

    public AudioSource? audioSource { get; set; }

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += Play;
        }
    }

    protected override void OnDisable()
    {
        if (button is not null)
        {
            button.Clicked -= Play;
            button = null;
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
