using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.Scenes;

namespace Brightweir.Watch;

/// <summary>
/// The watch layout's place in the scenes: the board camera's watch size in "Gameplay", and in
/// "GameplayUI" the side panel over a backdrop, kept on watches only.
/// </summary>
public sealed class WatchScenes : ISceneContributor
{
    /// <summary>Half the visible height on a watch: the watch's boards are smaller, and the round screen loses its corners.</summary>
    public const float WATCH_CAMERA_HALF_HEIGHT = 4.0f;

    /// <summary>
    /// Over the board's touch panel and lamp counter, under the HUD: the backdrop dims the board and
    /// swallows its taps while the menu buttons it shows, which are the HUD's, stay above it.
    /// </summary>
    public const int SIDE_PANEL_SORT_ORDER = -1;

    private readonly bool gameplay;

    private WatchScenes(bool gameplay)
    {
        this.gameplay = gameplay;
    }

    public static void AddTo(GameScenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.GameplayContributors.Add(new WatchScenes(gameplay: true));
        scenes.GameplayUIContributors.Add(new WatchScenes(gameplay: false));
    }

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        GameHost host = environment.Host;
        if (gameplay)
        {
            Camera? camera = root.GetComponentInChildren<Camera>();
            camera?.Entity.AddComponent(new WearCameraOrthographicSize { OrthographicSize = WATCH_CAMERA_HALF_HEIGHT });
            return;
        }
        Entity canvasEntity = host.CreateEntity("Watch Side Panel Canvas", root);
        canvasEntity.AddComponent<KeepOnWatch>();
        canvasEntity.AddComponent<Canvas>().SortOrder = SIDE_PANEL_SORT_ORDER;
        Entity backdrop = host.CreateEntity("Back Drop", canvasEntity);
        RectTransform.Of(backdrop).Stretch();
        Image image = backdrop.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0f);
        image.RaycastTarget = false;
        SidePanelWatch panel = canvasEntity.AddComponent(new SidePanelWatch { BackDrop = image, editorSimulation = true });
        panel.buttonRoot = root;
    }
}
