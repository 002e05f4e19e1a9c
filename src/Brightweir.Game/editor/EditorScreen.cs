using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;

namespace Brightweir.Editor;

/// <summary>The editor's texts: the kinds on top, the message and the help line below, and the camera fitted to the board.</summary>
public sealed class EditorScreen : Component
{
    /// <summary>World units kept free above and below the board for the texts.</summary>
    public const float MARGIN = 1.6f;

    public MapEditorController controller { get; set; } = null!;

    public Camera camera { get; set; } = null!;

    /// <summary>The gradient behind the board, sized here because the camera's size follows the board.</summary>
    public Brightweir.Board.BackgroundView? background { get; set; }

    public Label title { get; set; } = null!;

    public Label messageLabel { get; set; } = null!;

    public Label help { get; set; } = null!;

    public Color problemColor { get; set; } = new(1f, 0.55f, 0.45f);

    public Color textColor { get; set; } = Color.White;

    protected override void OnEnable()
    {
        controller.Changed += Refresh;
        Host.Resized += OnResized;
    }

    protected override void OnDisable()
    {
        controller.Changed -= Refresh;
        Host.Resized -= OnResized;
    }

    protected override void Start() => Refresh();

    private void OnResized(int width, int height) => Refresh();

    public void Refresh()
    {
        string Text(string key) => LocalizationService.GetLocalization(key, false);
        string where = controller.filePath is { } file ? System.IO.Path.GetFileName(file) : controller.levelName;
        title.Text = $"{Text("EDITOR_EDIT")}: {where} · {controller.size.x}x{controller.size.y} · " +
            $"1 {Text("EDITOR_TILE_NORMAL")} · 2 {Text("EDITOR_TILE_SOURCE")} · 3 {Text("EDITOR_TILE_LAMP")} · 4 {Text("EDITOR_TILE_TELEPORT")}";
        help.Text = Text("EDITOR_HELP");
        messageLabel.Text = controller.messageKind == EditorMessageKind.Question
            ? controller.message + "  (Enter / Esc)"
            : controller.message;
        messageLabel.Color = controller.messageKind is EditorMessageKind.Problem or EditorMessageKind.Question ? problemColor : textColor;
        Vector2 extent = controller.mapView.Extent;
        float aspect = Math.Max(0.1f, camera.Aspect);
        camera.OrthographicSize = MathF.Max((extent.Y + MARGIN * 2f) * 0.5f, (extent.X + 1f) * 0.5f / aspect);
        if (background is not null)
        {
            float h = camera.OrthographicSize;
            background.quad.Size = new Vector2(2f * h * aspect, 2f * h);
        }
        LogLayout();
    }

    private string loggedLayout = "";

    /// <summary>Where the cells are on screen, once per change: tools and tests that click the editor read it.</summary>
    private void LogLayout()
    {
        EditorMapView map = controller.mapView;
        Vector2 origin = camera.WorldToScreen(map.Entity.Transform.Position + map.CellCentre(new Model.Point2D(0, 0)));
        Vector2 next = camera.WorldToScreen(map.Entity.Transform.Position + map.CellCentre(new Model.Point2D(1, 1)));
        string line = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{LAYOUT_PREFIX}{map.size.x}x{map.size.y} {(map.hex ? "hex" : "square")} cell0 {origin.X:0.0},{origin.Y:0.0} step {next.X - origin.X:0.0},{next.Y - origin.Y:0.0}");
        if (line != loggedLayout)
        {
            loggedLayout = line;
            Host.Log.Info(line);
        }
    }

    public const string LAYOUT_PREFIX = "[Editor] layout ";
}
