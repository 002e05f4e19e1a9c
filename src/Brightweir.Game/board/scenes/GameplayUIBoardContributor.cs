using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.Scenes;

namespace Brightweir.Board;

/// <summary>What "GameplayUI" holds for the board: the full-screen touch panel under the interface.</summary>
public sealed class GameplayUIBoardContributor : ISceneContributor
{
    /// <summary>The touch panel's canvas lies under every other interface canvas.</summary>
    public const int TOUCH_PANEL_SORT_ORDER = -10;

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        var host = environment.Host;
        var canvasEntity = host.CreateEntity("Touch Panel Canvas", root);
        canvasEntity.AddComponent<Canvas>().SortOrder = TOUCH_PANEL_SORT_ORDER;
        var panel = host.CreateEntity("Touch Panel", canvasEntity);
        RectTransform.Of(panel).Stretch();
        var image = panel.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0f);
        image.RaycastTarget = false;
        panel.AddComponent<TouchPanelView>();
    }
}
