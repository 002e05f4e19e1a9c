using System.Numerics;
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
        Assert.Equal(WindowTemplates.QUIT_GAME_QUESTION, question.Text);
        Assert.False(rig.Host.QuitRequested);

        rig.Backend.EnqueueKey(Key.Escape);
        rig.Frames(1);
        Assert.Null(WindowManager.GetTopWindow());
        rig.Frames(30);
        Assert.True(quit.IsDestroyed);
        Assert.False(rig.Host.QuitRequested);

        Window again = PressBack(rig);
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
                All<ApplicationQuitButton>(quit.Entity).Single().GetComponent<Button>()!.Click();

                Assert.True(first.Session.Environment.ApplicationQuit.IsQuitRequested);
                Assert.True(first.Host.QuitRequested);
                // What the platform loop does once it sees the request.
                first.Host.Shutdown();
            }

            using var second = new GameRig(folder);
            second.RunUntilPlaying();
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
        rig.Session.Scenes.GameplayUIContributors.Add(new ScreenContributor(screen));
        rig.RunUntilPlaying();
        rig.Frames(1);
        Assert.Same(screen, rig.Host.FindComponent<Brightweir.App.MenuNativeButtonController>()!.screenInfo);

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
        Assert.NotNull(factory.CreateErrorWindow());
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_windows_fit_every_window_size_and_are_drawn_again_when_it_changes(int width, int height)
    {
        using var rig = new GameRig(width: 540, height: 960);
        rig.RunUntilPlaying();
        WindowFactory factory = rig.Main.Injector.GetInstance<WindowFactory>();
        Window quit = PressBack(rig);
        Window info = factory.CreateInfoWindow("A message long enough to wrap over more than one line of the window")!;
        info.Show(-1f);
        LoaderWindow loader = factory.CreateLoader(3f)!;
        loader.Show(-1f);
        rig.Frames(30);
        WindowArt art = rig.Host.FindComponent<WindowArt>()!;

        rig.Backend.Resize(width, height);
        rig.Frames(1);
        // The pictures are drawn again off the frame; the new ones are handed out on a frame after.
        for (int i = 0; i < 10 && art.PendingRedraw is { } drawing; i++)
        {
            Assert.True(SpinWait.SpinUntil(() => drawing.IsCompleted, TimeSpan.FromSeconds(30)));
            rig.Frames(1);
        }

        Canvas canvas = rig.Host.FindComponent<WindowManager>()!.canvas!;
        Assert.Equal(Math.Max(1, (int)MathF.Round(canvas.Scale * WindowArt.CANVAS_UNITS_PER_UNIT)), art.PixelsPerUnit);
        foreach (Window window in new[] { quit, info, loader })
        {
            var (min, max) = ScreenBox(canvas, RectTransform.Of(window.Entity));
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height, window.Entity.Name + " leaves the screen at " + width + "x" + height);
            Image panel = window.GetComponent<Image>()!;
            Assert.Equal(art.PixelsPerUnit, (int)panel.Sprite!.PixelsPerUnit);
            AssertChildrenInside(canvas, window);
        }
    }

    private static void AssertChildrenInside(Canvas canvas, Window window)
    {
        var (panelMin, panelMax) = ScreenBox(canvas, RectTransform.Of(window.Entity));
        var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var child in window.Transform.Children)
        {
            var (min, max) = ScreenBox(canvas, RectTransform.Of(child.Entity));
            Assert.True(min.X >= panelMin.X - 0.5f && min.Y >= panelMin.Y - 0.5f && max.X <= panelMax.X + 0.5f && max.Y <= panelMax.Y + 0.5f,
                child.Entity.Name + " sticks out of " + window.Entity.Name);
            if (child.Entity.Name != "Border")
            {
                boxes.Add((child.Entity.Name, min, max));
            }
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                bool apart = boxes[i].Max.X <= boxes[j].Min.X || boxes[j].Max.X <= boxes[i].Min.X ||
                             boxes[i].Max.Y <= boxes[j].Min.Y || boxes[j].Max.Y <= boxes[i].Min.Y;
                Assert.True(apart, boxes[i].Name + " overlaps " + boxes[j].Name + " in " + window.Entity.Name);
            }
        }
        foreach (Label label in All<Label>(window.Entity))
        {
            Vector2 size = label.Measure(canvas.Scale);
            Vector2 box = label.RectTransform.Size;
            Assert.True(size.X <= box.X + 0.5f && size.Y <= box.Y + 0.5f, "'" + label.Text + "' does not fit its box in " + window.Entity.Name);
        }
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(Canvas canvas, RectTransform rect)
    {
        var (min, size) = rect.Rect;
        Vector2 a = canvas.CanvasToScreen(CanvasPoint(canvas, rect, min));
        Vector2 b = canvas.CanvasToScreen(CanvasPoint(canvas, rect, min + size));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // Local to the canvas's own space, through the tree; only translation is involved at rest.
    private static Vector2 CanvasPoint(Canvas canvas, RectTransform rect, Vector2 local)
    {
        Vector2 world = rect.Transform.TransformPoint(local);
        return canvas.Transform.InverseTransformPoint(world);
    }

    private sealed class MenuOpen : Brightweir.App.IBackKeyScreen
    {
        public bool IsMenuOpen => true;

        public bool IsPlayingScreen => false;
    }

    private sealed class ScreenContributor(MenuOpen screen) : ISceneContributor
    {
        public void Contribute(Brightweir.Engine.Core.Scene scene, Brightweir.Engine.Core.Entity root, Brightweir.App.GameEnvironment environment) =>
            root.GetComponent<Brightweir.App.GameplayUIContextView>()!.Context.Bind<Brightweir.App.IBackKeyScreen>().ToValue(screen);
    }

    private static List<T> All<T>(Brightweir.Engine.Core.Entity entity)
        where T : class
    {
        var found = new List<T>();
        entity.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static Window PressBack(GameRig rig)
    {
        rig.Backend.EnqueueKey(Key.Escape);
        rig.Frames(1);
        Window top = WindowManager.GetTopWindow() ?? throw new Xunit.Sdk.XunitException("The back key opened no window.");
        rig.Frames(30);
        return top;
    }
}
