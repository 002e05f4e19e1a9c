using Kelvo.Audio;

namespace Kelvo.Ads;

/// <summary>
/// Mutes the game while an advertisement plays. Inert for now: it keeps what start-up hands it, and
/// the advertising work adds the muting around the ad events.
/// </summary>
public sealed class SoundInAdsHandler
{
    public bool soundsEnabled { get; private set; }

    public IAdService? mainAdService { get; private set; }

    public SoundManager? soundManager { get; private set; }

    public void Initialize(IAdService adService, SoundManager? manager)
    {
        mainAdService = adService;
        soundManager = manager;
        soundsEnabled = manager?.mSoundsEnabled ?? true;
    }
}
