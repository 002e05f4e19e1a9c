/*
 * Runs the whole game through GameRig and follows the back key from the playing screen to the quit
 * question and on to its answers. PressBack opens the question and returns its window, and All
 * finds the labels and buttons inside it. The tests then close it, confirm it, or open it through
 * WindowFactory, and check the host's quit request, the top window and the saved progress. One
 * test replaces the screen state through a scene contributor to show that the game hands it to the
 * back key controller.
 */
using Brightweir.Engine.Input;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.Scenes;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Windows;

/// <summary>The back key on the playing screen in the whole game: the quit question, closing it, and quitting for real.</summary>
public sealed class QuitWindowFlowTests
{
    [Fact]
    public void Escape_asks_to_quit_and_escape_again_or_the_close_control_closes_the_question()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();

        Window quit = PressBack(rig);
        Assert.NotNull(quit.GetComponent<ApplicationQuitWindowMark>());
        Label question = All<Label>(quit.Entity).First();
        Assert.Equal("Quit the game?", question.Text);
        Assert.False(rig.Host.QuitRequested);

        rig.Backend.EnqueueKey(Key.Escape);
        rig.Frames(1);
        Assert.Null(WindowManager.GetTopWindow());
        // The window leaves the top within one frame but is destroyed later, so the test gives it
        // 30 frames before checking.
        rig.Frames(30);
        Assert.True(quit.IsDestroyed);
        Assert.False(rig.Host.QuitRequested);

        Window again = PressBack(rig);
        // The first window is destroyed by now, so asking again has to build a new one.
        Assert.NotSame(quit, again);
        CloseWindowBtn close = All<CloseWindowBtn>(again.Entity).First(c => c.Entity.Name == "Close");
        close.Button!.Click();
        Assert.Null(WindowManager.GetTopWindow());
        Assert.False(rig.Host.QuitRequested);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Confirming_quits_through_the_exit_service_and_the_quit_path_keeps_the_progress()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameRig(folder))
            {
                first.RunUntilPlaying();
                first.SolveLevel();
                Window quit = PressBack(first);
                // Single also checks that the question has exactly one confirming button.
                All<ApplicationQuitButton>(quit.Entity).Single().GetComponent<Button>()!.Click();

                Assert.True(first.Session.Environment.ApplicationQuit.IsQuitRequested);
                Assert.True(first.Host.QuitRequested);
                // What the platform loop does once it sees the request.
                first.Host.Shutdown();
            }

            using var second = new GameRig(folder);
            second.RunUntilPlaying();
            // The first game solved one level from an empty folder, so the second must read 1 from
            // the save.
            Assert.Equal(1, second.Session.PlayerSave!.maxLevelID);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_interface_context_hands_the_back_key_its_screen_kind()
    {
        using var rig = new GameRig();
        var screen = new MenuOpen();
        // Added before the game runs to the playing screen, so the binding exists by the time the
        // interface context fills in its controllers.
        rig.Session.Scenes.GameplayUIContributors.Add(new ScreenContributor(screen));
        rig.RunUntilPlaying();
        rig.Frames(1);
        Assert.Same(screen, rig.Host.FindComponent<Brightweir.App.Input.MenuNativeButtonController>()!.screenInfo);

        rig.Backend.EnqueueKey(Key.Escape);
        rig.Frames(2);

        // With the menu open the key is the menu's to close, not a question to quit.
        Assert.Null(WindowManager.GetTopWindow());
    }

    [Fact]
    public void The_menu_can_ask_to_quit_with_one_call_and_a_second_call_changes_nothing()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        WindowFactory factory = rig.Main.Injector.GetInstance<WindowFactory>();

        Window quit = factory.ShowApplicationQuitWindow()!;
        Assert.Same(quit, factory.ShowApplicationQuitWindow());
        Assert.Same(quit, WindowManager.GetTopWindow());
        // An error window can still be created while the quit question is on top.
        Assert.NotNull(factory.CreateErrorWindow());
    }

    /// <summary>
    /// Reports an open menu at all times, the opposite of what the playing screen would say, so an
    /// unused binding would show up as a quit window.
    /// </summary>
    private sealed class MenuOpen : Brightweir.App.Input.IBackKeyScreen
    {
        public bool IsMenuOpen => true;

        public bool IsPlayingScreen => false;
    }

    private sealed class ScreenContributor(MenuOpen screen) : ISceneContributor
    {
        /// <summary>
        /// Binds the given instance itself, which lets the test compare by reference with what the
        /// controller received.
        /// </summary>
        public void Contribute(Brightweir.Engine.Core.Scene scene, Brightweir.Engine.Core.Entity root, Brightweir.App.GameEnvironment environment) =>
            root.GetComponent<Brightweir.App.GameplayUIContextView>()!.Context.Bind<Brightweir.App.Input.IBackKeyScreen>().ToValue(screen);
    }

    /// <summary>
    /// Inactive children are included, so a control is found even while it is hidden.
    /// </summary>
    private static List<T> All<T>(Brightweir.Engine.Core.Entity entity)
        where T : class
    {
        var found = new List<T>();
        entity.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// The window is read after a single frame, since the key must open it at once. The 30 frames
    /// after that give it time to finish opening before the caller uses it. A press that opens
    /// nothing fails the test here with a clear message instead of a null later.
    /// </summary>
    private static Window PressBack(GameRig rig)
    {
        rig.Backend.EnqueueKey(Key.Escape);
        rig.Frames(1);
        Window top = WindowManager.GetTopWindow() ?? throw new Xunit.Sdk.XunitException("The back key opened no window.");
        rig.Frames(30);
        return top;
    }
}
