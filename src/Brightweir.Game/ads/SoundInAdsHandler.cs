using Kelvo.Audio;

namespace Kelvo.Ads;

/// <summary>
/// Mutes the game while an advertisement plays: the master switch is remembered and written off when
/// one starts, and given back through the sound manager's setter when it closes.
/// </summary>
public sealed class SoundInAdsHandler
{
    private bool muted;

    public bool soundsEnabled { get; private set; }

    public IAdService? mainAdService { get; private set; }

    public SoundManager? soundManager { get; private set; }

    public void Initialize(IAdService adService, SoundManager? manager)
    {
        ArgumentNullException.ThrowIfNull(adService);
        Release();
        mainAdService = adService;
        soundManager = manager;
        soundsEnabled = manager?.mSoundsEnabled ?? true;
        adService.OnAdShow += OnAdShow;
        adService.OnAdClose += OnAdClose;
        adService.OnRewardedAdClose += OnRewardedAdClose;
    }

    /// <summary>Removes the three subscriptions (the handler is done with).</summary>
    public void Release()
    {
        if (mainAdService is null)
        {
            return;
        }
        mainAdService.OnAdShow -= OnAdShow;
        mainAdService.OnAdClose -= OnAdClose;
        mainAdService.OnRewardedAdClose -= OnRewardedAdClose;
        mainAdService = null;
    }

    private void OnAdShow()
    {
        if (soundManager is null)
        {
            return;
        }
        // A second show before the close (a video right after an interstitial) must not remember the muted state.
        if (!muted)
        {
            soundsEnabled = soundManager.mSoundsEnabled;
        }
        muted = true;
        soundManager.mSoundsEnabled = false;
        soundManager.Refresh();
    }

    private void OnAdClose() => Restore();

    private void OnRewardedAdClose(bool finished) => Restore();

    private void Restore()
    {
        if (soundManager is null)
        {
            return;
        }
        muted = false;
        soundManager.soundsEnabled = soundsEnabled;
    }
}
