/*
 * Runs scene components in a headless host, frame by frame, and checks what they do to the cursor,
 * their entity, an ad signal and the singleton lookup. Key presses and focus changes are set on
 * the backend and picked up by the next RunFrame, so a test changes something, runs a frame and
 * then looks. The singleton tests set GameHostScope.Current first, because the lookup takes no
 * host as an argument.
 */
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Input;
using Brightweir.Scenes;
using Kelvo.Ads;

namespace Brightweir.Game.Tests.Scenes;

public sealed class SceneComponentTests
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void Space_twice_within_the_cooldown_toggles_the_cursor_once()
    {
        var backend = new HeadlessBackend();
        var host = new GameHost(backend);
        host.CreateEntity("Cursor").AddComponent<HideShowCursor>();
        host.RunFrame(FRAME);

        backend.EnqueueKey(Key.Space);
        host.RunFrame(FRAME);
        Assert.False(backend.CursorVisible);
        // Five idle frames and the frame of the press put the second press 6 frames, or 0.1
        // seconds, after the first, which is still inside the cooldown.
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame(FRAME);
        }
        backend.EnqueueKey(Key.Space);
        host.RunFrame(FRAME);
        Assert.False(backend.CursorVisible);

        // The third press lands 21 frames after the second and 27 after the first, 0.45 seconds,
        // when the cooldown must be over.
        for (int i = 0; i < 20; i++)
        {
            host.RunFrame(FRAME);
        }
        backend.EnqueueKey(Key.Space);
        host.RunFrame(FRAME);
        Assert.True(backend.CursorVisible);
    }

    [Theory]
    [InlineData(Platform.Android, true)]
    [InlineData(Platform.iOS, false)]
    public void Objects_meant_for_removal_on_android_go_when_created(Platform platform, bool removed)
    {
        var host = new GameHost(new HeadlessBackend());
        Entity entity = host.CreateEntity("Platform Only");
        // The entity is inactive while the component is added, so platform is set before
        // activation lets the component act on it.
        entity.SetActive(false);
        entity.AddComponent<DestroyOnPlatform>().platform = platform;
        entity.SetActive(true);
        host.RunFrame(FRAME);

        Assert.Equal(removed, entity.IsDestroyed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Regaining_focus_asks_for_an_interstitial_only_when_the_scene_allows_it(bool enabled, int attempts)
    {
        var backend = new HeadlessBackend();
        var host = new GameHost(backend);
        var service = host.CreateEntity("Focus").AddComponent<ApplicationFocussService>();
        service.adsOnFocussEnabled = enabled;
        service.tryShowAdSignal = new TryShowAdSignal();
        var payloads = new List<bool>();
        service.tryShowAdSignal.AddListener(payloads.Add);
        host.RunFrame(FRAME);

        // Losing and regaining focus need a frame each; both changes before a single frame would
        // leave the component no difference to notice.
        backend.IsFocused = false;
        host.RunFrame(FRAME);
        backend.IsFocused = true;
        host.RunFrame(FRAME);

        Assert.Equal(attempts, payloads.Count);
        // Assert.All passes on an empty list, so the count above is what proves that a request was
        // made.
        Assert.All(payloads, Assert.True);
    }

    [Fact]
    public void A_singleton_is_created_once_kept_across_loads_and_not_searched_again()
    {
        var host = new GameHost(new HeadlessBackend());
        GameHostScope.Current = host;
        Probe first = Probe.GetInstance();
        Assert.True(first.Entity.Scene.IsPersistent);
        // With no Probe in the host, GetInstance makes an entity, names it after the full type
        // name and puts it in the persistent scene.
        Assert.Equal(typeof(Probe).FullName, first.Entity.Name);

        // Another one turning up later does not fail: the kept instance answers without a search.
        host.CreateEntity("Second").AddComponent<Probe>();
        Assert.Same(first, Probe.GetInstance());
    }

    [Fact]
    public void Two_singletons_found_by_the_search_fail_loudly()
    {
        var host = new GameHost(new HeadlessBackend());
        GameHostScope.Current = host;
        host.CreateEntity("One").AddComponent<Twin>();
        host.CreateEntity("Two").AddComponent<Twin>();

        // Both entities exist before the first lookup, so the search runs and meets two. In the
        // Probe test the second one comes after an instance is already kept.
        var error = Assert.Throws<InvalidOperationException>(() => Twin.GetInstance());
        Assert.Equal("More than 1 instance of singleton class!", error.Message);
    }

    [Fact]
    public void A_missing_protected_singleton_is_logged_and_nothing_is_created()
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var host = new GameHost(new HeadlessBackend(), log);
        GameHostScope.Current = host;

        Assert.Null(Guarded.instance);
        Assert.True(sink.Contains(LogLevel.Error, "Instance of " + typeof(Guarded).FullName + " not found!"));
        Assert.Null(host.FindComponent<Guarded>(includeInactive: true));

        // The earlier null is not remembered: once a component exists, the same property finds it.
        Guarded found = host.CreateEntity("Guarded").AddComponent<Guarded>();
        Assert.Same(found, Guarded.instance);
    }

    public sealed class Probe : Singleton<Probe>
    {
    }

    /// <summary>
    /// A type of its own keeps this test apart from Probe, since static state in a generic base
    /// exists once per type argument.
    /// </summary>
    public sealed class Twin : Singleton<Twin>
    {
    }

    public sealed class Guarded : ProtectedSingleton<Guarded>
    {
    }
}
