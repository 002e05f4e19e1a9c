using System.Numerics;
using Brightweir.App;
using Brightweir.App.Hosting;
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Editor;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;

namespace Brightweir.Scenes;

/// <summary>
/// "MapEditor": the development scene for hand-made levels: the editable board under a camera fitted
/// to it, over the first palette's gradient, with the kinds on top and the message and help line below.
/// </summary>
public static class MapEditorScene
{
    public const string NAME = "MapEditor";
    public const float TEXT_SIZE = 24f;
    public const float HELP_SIZE = 20f;

    public static Entity Build(Scene scene, GameEnvironment environment, EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(session);
        GameHost host = environment.Host;
        Entity root = scene.CreateEntity("MapEditorContext");
        root.AddComponent(new MapEditorContextView(environment));
        Entity Child(string name) => host.CreateEntity(name, root);

        Camera camera = Child("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        // Starts from the same half height as the gameplay board's camera, so a change to that
        // constant reaches the editor too.
        camera.OrthographicSize = GameplayBoardContributor.CAMERA_HALF_HEIGHT;

        ColorConfigProvider? colors = host.FindComponent<SceneObjectHost<ColorConfigProvider>>(includeInactive: true)?.Value;
        // The palette has to be chosen before the colours are read below. This is the host's own
        // provider and not a copy made for this scene, so other readers of it see the choice as
        // well.
        colors?.Init(0);
        // The two fallback colours equal the ones WindowTemplates.ColorsFor uses, so the editor
        // and its windows match when no provider is found.
        Color off = colors?.GetForegroundColor() ?? new Color(0.36f, 0.45f, 0.55f);
        Color on = colors?.GetForegroundOnColor() ?? new Color(0f, 0.92f, 1f);
        BackgroundView background = Child("Background").AddComponent<BackgroundView>();
        // Without a provider no colours are set, and the background view keeps those it starts
        // with.
        if (colors is not null)
        {
            background.SetColor(colors.GetBackgroundColors());
        }

        // The lookup may find nothing; both picture sets are then null on the map view.
        ConnectionContainerProvider? pictures = host.FindComponent<SceneObjectHost<ConnectionContainerProvider>>(includeInactive: true)?.Value;
        EditorMapView map = Child("Editor Map").AddComponent<EditorMapView>();
        map.squarePictures = pictures?.GetTetraContainer();
        map.hexPictures = pictures?.GetHexContainer();
        map.textures = host.FindComponent<BoardSprites>(includeInactive: true)?.Textures;
        map.offColor = off;
        map.onColor = on;

        MapEditorController controller = Child("Map Editor Controller").AddComponent<MapEditorController>();
        controller.mapView = map;
        controller.saveFolder = environment.DataFolder;
        controller.random = environment.Random;
        // Opening comes after the three assignments, so the session finds the view, the save
        // folder and the random source in place.
        controller.Open(session);

        Entity canvasEntity = Child("Editor Canvas");
        Canvas canvas = canvasEntity.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(960f, 720f);
        // Drawn through the camera, so the captures (F12) show the texts too.
        canvas.RenderCamera = camera;
        // The two lower lines stack without overlapping: each is 36 units high, so the help spans
        // 8 to 44 from the bottom edge and the message 44 to 80.
        Label title = AddLine(host, canvasEntity, "Title", top: true, 0f, TEXT_SIZE, on);
        Label message = AddLine(host, canvasEntity, "Message", top: false, 44f, TEXT_SIZE, Color.White);
        Label help = AddLine(host, canvasEntity, "Help", top: false, 8f, HELP_SIZE, off.WithAlpha(1f));

        EditorScreen screen = Child("Editor Screen").AddComponent(new EditorScreen
        {
            controller = controller,
            camera = camera,
            background = background,
            title = title,
            messageLabel = message,
            help = help,
            textColor = Color.White,
        });
        // The first refresh waits until the initializer has filled in the controller, the camera
        // and the labels.
        screen.Refresh();
        Child("Editor Input").AddComponent(new EditorInput { controller = controller, camera = camera });
        return root;
    }

    /// <summary>
    /// Makes one line of text across the canvas, held to its top or bottom edge; the offset is the
    /// distance inward from that edge.
    /// </summary>
    private static Label AddLine(GameHost host, Entity canvas, string name, bool top, float offset, float size, Color color)
    {
        Entity entity = host.CreateEntity(name, canvas);
        RectTransform rect = RectTransform.Of(entity);
        rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        // The anchors span the full width, so -24 leaves 12 units free at each side: 936 units of
        // text on a canvas 960 wide.
        rect.SizeDelta = new Vector2(-24f, 36f);
        // Downward is negative at the top edge, where 8 units of margin are added here: offset 0
        // gives -8. At the bottom the caller's offset already holds the margin.
        rect.AnchoredPosition = new Vector2(0f, top ? -8f - offset : offset);
        Label label = entity.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        // Two rows at size 24 would need at least 48 units, more than the line's 36, so the text
        // stays on one row.
        label.Wrap = false;
        return label;
    }
}
