/*
 * Sends key presses to a small stage of windows and buttons and checks which one reacts. The
 * constructor wires a MenuNativeButtonController to a quit window factory and to the screen and
 * daily challenge state that the tests change. A test sets that state, adds further controllers
 * with their own priorities where it needs rivals, and calls Press, which runs one frame. Buttons
 * from MakeButton write their names into the clicks list, so the outcome is read from that list
 * and from the top window of WindowManager.
 */
using Brightweir.App.Input;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.UI;
using Brightweir.Gameplay;
using Helper.UI;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Windows;

/// <summary>One press of the back or menu key does one thing: what the highest bidder of that frame does.</summary>
public sealed class BackKeyRoutingTests : IDisposable
{
    private readonly WindowStage stage = new();
    private readonly CurrentGameplayInfo info = new();
    private readonly Screen screen = new();
    /// <summary>
    /// Names of the clicked buttons in click order. Tests that press more than once clear it in
    /// between, so each check sees one press only.
    /// </summary>
    private readonly List<string> clicks = [];
    private readonly MenuNativeButtonController menu;
    private readonly WindowFactory factory;

    public BackKeyRoutingTests()
    {
        factory = stage.Run.Host.CreateEntity("Factory").AddComponent<WindowFactory>();
        // The template builds a bare window with only the mark that tells it apart as the quit
        // window. It has no close button, so a test that wants to close it by key must add one.
        factory.applicationQuitWindowTemplate = parent =>
        {
            Entity entity = stage.Run.Host.CreateEntity("Quit", parent);
            entity.AddComponent<ApplicationQuitWindowMark>();
            return entity.AddComponent<Window>();
        };
        menu = stage.Run.Host.CreateEntity("Native Back Button").AddComponent<MenuNativeButtonController>();
        menu.windowFactory = factory;
        menu.gameplayInfo = info;
        menu.screenInfo = screen;
        menu.button = MakeButton("menu close");
        menu.dailyChallengeButton = MakeButton("daily back");
        // One frame runs with the controllers in place before a test presses its first key.
        stage.Run.Frame();
    }

    public enum Kind
    {
        Playing,
        Menu,
        Other,
    }

    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// every case starts with its own stage and an empty click list.
    /// </summary>
    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Each row gives the screen kind, whether a daily challenge is active, the key, and the one
    /// expected outcome. An open menu wins over the daily challenge, and the quit question comes
    /// only on the playing screen outside a challenge.
    /// </summary>
    [Theory]
    [InlineData(Kind.Playing, false, Key.Escape, "quit window")]
    [InlineData(Kind.Menu, false, Key.Escape, "menu close")]
    [InlineData(Kind.Menu, true, Key.Escape, "menu close")]
    [InlineData(Kind.Playing, true, Key.Escape, "daily back")]
    [InlineData(Kind.Other, true, Key.Escape, "daily back")]
    [InlineData(Kind.Other, false, Key.Escape, "nothing")]
    // The gamepad's B counter-turns on the board, so there it neither asks to quit nor leaves the challenge.
    [InlineData(Kind.Playing, false, Key.PadB, "nothing")]
    [InlineData(Kind.Playing, true, Key.PadB, "nothing")]
    [InlineData(Kind.Menu, false, Key.PadB, "menu close")]
    [InlineData(Kind.Menu, true, Key.PadB, "menu close")]
    [InlineData(Kind.Other, true, Key.PadB, "daily back")]
    public void The_interface_back_key_by_screen_and_mode(Kind kind, bool daily, Key key, string expected)
    {
        screen.Kind = kind;
        if (daily)
        {
            info.ActivateDailyChallenge(new DateTime(2024, 3, 1));
        }

        Press(key);

        // Clicks are joined with a comma, so a press that reached two buttons would read "menu
        // close,daily back" and match no row.
        string happened = WindowManager.GetTopWindow() is { } top && top.GetComponent<ApplicationQuitWindowMark>() is not null
            ? "quit window"
            : clicks.Count == 0 ? "nothing" : string.Join(",", clicks);
        Assert.Equal(expected, happened);
    }

    [Fact]
    public void The_back_key_on_the_playing_screen_asks_to_quit_and_the_window_on_top_answers_the_next_press()
    {
        Press(Key.Escape);
        Window quit = Assert.IsType<Window>(WindowManager.GetTopWindow());
        var back = quit.Entity.AddComponent<WindowNativeButtonController>();
        back.window = quit;
        // The screen is still the playing one, so the menu controller bids for the next press too,
        // and this priority has to beat it.
        back.priority = 10;
        back.button = MakeButton("quit close", quit.Entity);
        // The handler from MakeButton only records the name; this second one does the closing.
        back.button.Clicked += () => quit.Hide();
        stage.Run.Frame();

        Press(Key.MouseBack);

        Assert.Equal(["quit close"], clicks);
        Assert.Null(WindowManager.GetTopWindow());
        // Nothing new opened in that frame: the menu controller was outbid.
        Assert.Empty(stage.Manager.windows);
    }

    [Fact]
    public void The_gamepad_B_closes_the_window_on_top_of_the_playing_screen()
    {
        Window shown = stage.Make<Window>("Info");
        var control = shown.Entity.AddComponent<WindowNativeButtonController>();
        control.window = shown;
        control.priority = 10;
        control.button = MakeButton("info close", shown.Entity);
        shown.Show(-1f);
        stage.Run.Frame();

        Press(Key.PadB);

        Assert.Equal(["info close"], clicks);
    }

    /// <summary>
    /// The screen is set to the menu so that the menu controller is there to take the key whenever
    /// the window control does not bid.
    /// </summary>
    [Fact]
    public void A_window_control_only_bids_while_its_window_is_on_top()
    {
        Window lower = stage.Make<Window>("Lower");
        Window upper = stage.Make<Window>("Upper");
        var control = lower.Entity.AddComponent<WindowNativeButtonController>();
        control.window = lower;
        control.priority = 10;
        control.button = MakeButton("lower close", lower.Entity);
        lower.Show(-1f);
        upper.Show(-1f);
        stage.Run.Frame();
        screen.Kind = Kind.Menu;

        // A priority of -1 means no bid. The window is shown, but the upper one covers it.
        Assert.Equal(-1, control.GetPriority());
        Press(Key.Escape);
        Assert.Equal(["menu close"], clicks);

        clicks.Clear();
        upper.Hide();
        // Hiding the upper window is enough to raise the bid from -1 to 10, with no frame in
        // between. The menu still bids on the next press and loses.
        Assert.Equal(10, control.GetPriority());
        Press(Key.Escape);
        Assert.Equal(["lower close"], clicks);
    }

    [Fact]
    public void Equal_priorities_leave_the_key_with_the_first_bidder_and_a_control_that_refuses_does_not_bid()
    {
        // On this screen, outside a challenge, the menu controller leaves the key alone, so only
        // the two controllers below compete.
        screen.Kind = Kind.Other;
        var first = stage.Run.Host.CreateEntity("First").AddComponent<NativeButtonController>();
        first.button = MakeButton("first");
        // One controller gets its 5 from overridedPriority and the other from priority, so the tie
        // also shows that both fields count as the bid.
        first.overridedPriority = 5;
        var second = stage.Run.Host.CreateEntity("Second").AddComponent<NativeButtonController>();
        second.button = MakeButton("second");
        second.priority = 5;
        stage.Run.Frame();

        Press(Key.Escape);
        Assert.Equal(["first"], clicks);

        clicks.Clear();
        // The controller keeps its priority of 5, but its button can no longer be clicked, so the
        // key passes to the second one.
        first.button.Interactable = false;
        Press(Key.Escape);
        Assert.Equal(["second"], clicks);

        // A control inside a group that is not interactable refuses the key too.
        clicks.Clear();
        second.button.Entity.AddComponent<CanvasGroup>().Interactable = false;
        Press(Key.Escape);
        Assert.Empty(clicks);
        Assert.Null(NativeHardwareButtons.BackWithTopPriority);
    }

    [Fact]
    public void Click_on_back_press_clicks_its_own_button_and_says_so()
    {
        screen.Kind = Kind.Other;
        Entity entity = stage.Run.Host.CreateEntity("Back Arrow");
        MakeButton("arrow", entity);
        // The component has no button assigned; it finds the one on its own entity, which is why
        // MakeButton runs on that entity first. The log line carries the entity name, not the name
        // recorded in clicks.
        entity.AddComponent<ClickOnBackPress>().priority = 3;
        stage.Run.Frame();

        Press(Key.Escape);

        Assert.Equal(["arrow"], clicks);
        Assert.True(stage.Run.Log.Contains(LogLevel.Info, "Clicked : Back Arrow"));
    }

    [Theory]
    [InlineData(Key.Menu, Kind.Playing, true)]
    [InlineData(Key.F10, Kind.Menu, true)]
    [InlineData(Key.F10, Kind.Other, false)]
    public void The_menu_key_works_the_menu_button(Key key, Kind kind, bool clicked)
    {
        screen.Kind = kind;
        Entity menuButton = stage.Run.Host.CreateEntity("Menu Button");
        MakeButton("menu button", menuButton);
        menu.menuButtonView = menuButton.AddComponent<Image>();
        stage.Run.Frame();

        Press(key);

        Assert.Equal(clicked ? ["menu button"] : [], clicks);
        // Even on the playing screen, where the back key would ask to quit, the menu key opens no
        // quit window.
        Assert.Null(WindowManager.GetTopWindow());
    }

    [Fact]
    public void Asking_to_quit_twice_keeps_one_quit_window()
    {
        Window first = factory.ShowApplicationQuitWindow()!;
        Window second = factory.ShowApplicationQuitWindow()!;

        Assert.Same(first, second);
        Assert.Single(stage.Manager.windows);
    }

    /// <summary>
    /// The key is queued first and handled by the frame that follows, so the result can be checked
    /// as soon as this returns.
    /// </summary>
    private void Press(Key key)
    {
        stage.Run.Backend.EnqueueKey(key);
        stage.Run.Frame();
    }

    /// <summary>
    /// Passing an entity puts the button on it, for example on a window; otherwise a new entity is
    /// created under the given name. An Image already present is kept.
    /// </summary>
    private Button MakeButton(string name, Entity? on = null)
    {
        Entity entity = on ?? stage.Run.Host.CreateEntity(name);
        if (entity.GetComponent<Image>() is null)
        {
            entity.AddComponent<Image>();
        }
        Button button = entity.AddComponent<Button>();
        button.Clicked += () => clicks.Add(name);
        return button;
    }

    /// <summary>
    /// Stands for the screen state the menu controller reads. With Kind.Other both properties are
    /// false, which is neither menu nor playing.
    /// </summary>
    private sealed class Screen : IBackKeyScreen
    {
        public Kind Kind { get; set; } = Kind.Playing;

        public bool IsMenuOpen => Kind == Kind.Menu;

        public bool IsPlayingScreen => Kind == Kind.Playing;
    }
}
