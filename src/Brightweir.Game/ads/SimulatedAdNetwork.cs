using System.Globalization;
using Brightweir.Engine.Core;
using Brightweir.Engine.Random;

namespace Kelvo.Ads;

/// <summary>
/// The desktop's stand-in for an app-market ad network, behind the bridge the phone's ad service talks
/// to. Each kind of advertisement becomes ready a load delay after start-up and after each showing (or
/// not, when a draw says the load found nothing); showing one puts an in-game card over the whole
/// window, clearly marked as a sample. The card counts in real time, since game time is frozen while it
/// is up. Every showing ends with exactly one close callback (after the reward call for a video), also
/// when the window loses focus or the game quits in the middle: those end a video unwatched.
/// </summary>
public sealed class SimulatedAdNetwork : Component, IAppMarketAdsBridge
{
    public const string OBJECT_NAME = "Simulated Ad Network";

    private readonly Loader interstitial = new();
    private readonly Loader rewarded = new();
    private SimulatedAdSettings settings = new();
    private RandomSource random = new(1);
    private IAppMarketAdsListener? listener;
    private Showing? showing;
    private AdCardView? card;

    /// <summary>The network's behaviour; replacing it starts the loads again under the new values.</summary>
    public SimulatedAdSettings Settings
    {
        get => settings;
        set
        {
            settings = (value ?? throw new ArgumentNullException(nameof(value))).Copy();
            random = new RandomSource(settings.seed);
            if (Entity is not null)
            {
                interstitial.Begin(Now, settings.loadDelaySeconds);
                rewarded.Begin(Now, settings.loadDelaySeconds);
                Load(interstitial);
                Load(rewarded);
            }
        }
    }

    /// <summary>A card is up (or a failed showing waits for its close on the next frame).</summary>
    public bool IsShowing => showing is not null;

    /// <summary>The kind of the card that is up, if any.</summary>
    public SimulatedAdKind? ShowingKind => showing?.Kind;

    /// <summary>Real seconds the current card has been up.</summary>
    public float ShowingSeconds => showing?.Elapsed ?? 0f;

    /// <summary>The card's view, built with the first showing.</summary>
    public AdCardView? Card => card;

    public bool IsInterstitialReady => settings.interstitialsEnabled && showing is null && (settings.instant || interstitial.Ready);

    public bool IsRewardedVideoReady => showing is null && (settings.instant || rewarded.Ready);

    /// <summary>The interstitial's close control is offered.</summary>
    public bool CanClose => showing is { Kind: SimulatedAdKind.Interstitial } s && s.Elapsed >= settings.interstitialCloseDelaySeconds;

    private double Now => Host.Time.RealTimeSinceStartup;

    public void SetAdsListener(IAppMarketAdsListener? adsListener) => listener = adsListener;

    public void ShowInterstitial(Action onClosed) => Show(SimulatedAdKind.Interstitial, onClosed);

    public void ShowRewardedVideo(Action onClosed) => Show(SimulatedAdKind.RewardedVideo, onClosed);

    /// <summary>The player closes the interstitial; refused until its countdown has run out.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }
        End(earned: false);
        return true;
    }

    /// <summary>The player skips the video: it ends unwatched.</summary>
    public bool Skip()
    {
        if (showing is not { Kind: SimulatedAdKind.RewardedVideo })
        {
            return false;
        }
        Host.Log.Info("[SimulatedAds]: video skipped");
        End(earned: false);
        return true;
    }

    /// <summary>Ends whatever is up as not finished (focus lost, quitting).</summary>
    public void Abort(string why)
    {
        if (showing is null)
        {
            return;
        }
        Host.Log.Info("[SimulatedAds]: " + showing.Kind + " ended early: " + why);
        End(earned: false);
    }

    protected override void Awake()
    {
        Host.FocusChanged += OnFocusChanged;
        Host.Quitting += OnQuitting;
    }

    protected override void Start()
    {
        interstitial.Begin(Now, settings.loadDelaySeconds);
        rewarded.Begin(Now, settings.loadDelaySeconds);
        Load(interstitial);
        Load(rewarded);
    }

    protected override void Update()
    {
        double now = Now;
        Settle(interstitial, now);
        Settle(rewarded, now);
        if (showing is { } current)
        {
            // Wall-clock real time: a frame that came late (an idle window) still counts its whole wait, and no more.
            current.Elapsed = (float)(now - current.StartedAt);
            // A showing always lasts into a frame of its own, so its caller has returned before it ends.
            if (Host.Time.FrameCount > current.Frame)
            {
                if (current.Failed)
                {
                    Host.Log.Warning("[SimulatedAds]: the " + current.Kind + " failed to show");
                    End(earned: false);
                }
                else if (settings.instant || (current.Kind == SimulatedAdKind.RewardedVideo && current.Elapsed >= settings.rewardedVideoSeconds))
                {
                    End(earned: current.Kind == SimulatedAdKind.RewardedVideo);
                }
            }
            card?.Refresh(this, settings);
        }
        if (showing is not null || interstitial.Loading || rewarded.Loading)
        {
            Host.RequestFrame();
        }
    }

    protected override void OnDestroy()
    {
        Host.FocusChanged -= OnFocusChanged;
        Host.Quitting -= OnQuitting;
        Abort("the network went away");
    }

    private void Show(SimulatedAdKind kind, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        Loader loader = kind == SimulatedAdKind.Interstitial ? interstitial : rewarded;
        bool ready = kind == SimulatedAdKind.Interstitial ? IsInterstitialReady : IsRewardedVideoReady;
        bool failed = !ready || (settings.failureRate > 0f && random.Value < settings.failureRate);
        if (showing is not null)
        {
            // One card at a time: a second request closes at once, earning nothing.
            Host.Log.Warning("[SimulatedAds]: a " + kind + " was asked for while a " + showing.Kind + " is up");
            if (kind == SimulatedAdKind.RewardedVideo)
            {
                listener?.OnReward("0");
            }
            onClosed();
            return;
        }
        loader.Ready = false;
        showing = new Showing(kind, onClosed, Host.Time.FrameCount, failed) { StartedAt = Now };
        Host.Log.Info("[SimulatedAds]: showing a sample " + kind + (failed ? " (it will fail)" : string.Empty));
        if (!failed)
        {
            card ??= AdCardView.Build(this);
            card.Open(kind, this, settings);
        }
        Host.RequestFrame();
    }

    private void End(bool earned)
    {
        if (showing is not { } ended)
        {
            return;
        }
        showing = null;
        card?.Close();
        Loader loader = ended.Kind == SimulatedAdKind.Interstitial ? interstitial : rewarded;
        loader.Begin(Now, settings.loadDelaySeconds);
        Host.Log.Info(string.Format(CultureInfo.InvariantCulture, "[SimulatedAds]: {0} closed after {1:0.0} s{2}",
            ended.Kind, ended.Elapsed, ended.Kind == SimulatedAdKind.RewardedVideo ? (earned ? ", reward earned" : ", no reward") : string.Empty));
        if (ended.Kind == SimulatedAdKind.RewardedVideo)
        {
            listener?.OnReward(earned ? "1" : "0");
        }
        ended.OnClosed();
    }

    private void Load(Loader loader) => Settle(loader, Now);

    private void Settle(Loader loader, double now)
    {
        if (!loader.Loading || now < loader.ReadyAt)
        {
            return;
        }
        if (settings.noFillRate > 0f && random.Value < settings.noFillRate)
        {
            loader.ReadyAt = now + Math.Max(settings.loadDelaySeconds, 0.5f);
            return;
        }
        loader.Loading = false;
        loader.Ready = true;
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            Abort("the window lost focus");
        }
    }

    private void OnQuitting() => Abort("the game is quitting");

    private sealed class Loader
    {
        public bool Ready;
        public bool Loading;
        public double ReadyAt;

        public void Begin(double now, float delay)
        {
            Ready = false;
            Loading = true;
            ReadyAt = now + delay;
        }
    }

    private sealed class Showing(SimulatedAdKind kind, Action onClosed, long frame, bool failed)
    {
        public SimulatedAdKind Kind { get; } = kind;

        public Action OnClosed { get; } = onClosed;

        public long Frame { get; } = frame;

        public bool Failed { get; } = failed;

        public double StartedAt { get; init; }

        public float Elapsed { get; set; }
    }
}
