using System.Numerics;
using Brightweir.Editor;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Editor;

/// <summary>The editor's board, controller and input on a bare headless host, in a folder of its own.</summary>
internal sealed class EditorBench : IDisposable
{
    public EditorBench(EditorOptions? options = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "brightweir-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Run = new HeadlessRunner(960, 720);
        var root = Run.Host.CreateEntity("Editor");
        Camera = Run.Host.CreateEntity("Camera", root).AddComponent<Camera>();
        Camera.OrthographicSize = 4f;
        Map = Run.Host.CreateEntity("Map", root).AddComponent<EditorMapView>();
        Controller = Run.Host.CreateEntity("Controller", root).AddComponent<MapEditorController>();
        Controller.mapView = Map;
        Controller.saveFolder = Folder;
        Session = new EditorSession(options ?? new EditorOptions { Size = new Point2D(4, 3) });
        Controller.Open(Session);
        Input = Run.Host.CreateEntity("Input", root).AddComponent(new EditorInput { controller = Controller, camera = Camera });
        Run.Frame();
    }

    public string Folder { get; }

    public HeadlessRunner Run { get; }

    public Camera Camera { get; }

    public EditorMapView Map { get; }

    public MapEditorController Controller { get; }

    public EditorSession Session { get; }

    public EditorInput Input { get; }

    public EditorTileView Tile(int x, int y) => Map.TileAt(new Point2D(x, y))!;

    /// <summary>The screen point of a cell's middle, or of the switch of one of its sides.</summary>
    public Vector2 Screen(int x, int y, Point2D? side = null)
    {
        Vector2 world = Map.Entity.Transform.Position + Map.CellCentre(new Point2D(x, y));
        if (side is { } s)
        {
            float angle = EditorTileView.SideDegrees(s, Map.hex) * MathF.PI / 180f;
            world += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * EditorMapView.SWITCH_RADIUS;
        }
        return Camera.WorldToScreen(world);
    }

    /// <summary>A real press and release of the pointer, through the frame loop.</summary>
    public void Click(int x, int y, Point2D? side = null) => Run.Tap(Screen(x, y, side));

    public void RightClick(int x, int y) => Key(Engine.Input.Key.MouseRight, x, y);

    /// <summary>A key with the pointer over a cell, through the frame loop.</summary>
    public void Key(Key key, int x = 0, int y = 0)
    {
        Run.PointerMove(Screen(x, y));
        Run.PressKey(key);
    }

    /// <summary>Source at (0,1) feeding a straight at (1,1) and a lamp at (2,1), drawn by clicks and keys.</summary>
    public void DrawLine()
    {
        Click(0, 1, Point2D.right);
        Key(Engine.Input.Key.Digit2, 0, 1);
        Click(1, 1, Point2D.left);
        Click(1, 1, Point2D.right);
        Click(2, 1, Point2D.left);
        Key(Engine.Input.Key.Digit3, 2, 1);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
