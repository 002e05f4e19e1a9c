using System.Numerics;
using Brightweir.App;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.UI;

namespace Brightweir.Scenes;

/// <summary>What "GameplayUI" holds for the board: the full-screen touch panel under the interface, and the lamp counter.</summary>
public sealed class GameplayUIBoardContributor : ISceneContributor
{
    /// <summary>The touch panel's canvas lies under every other interface canvas.</summary>
    public const int TOUCH_PANEL_SORT_ORDER = -10;

    /// <summary>The lamp counter's canvas: over the touch panel, under the HUD, which may take the counter into its own layout.</summary>
    public const int LAMP_COUNTER_SORT_ORDER = -5;

    /// <summary>Interface units of the reference canvas: the counter sits at the top, below where the level number goes.</summary>
    public const float LAMP_COUNTER_FROM_TOP = 250f;

    public const float LAMP_COUNTER_SIZE = 54f;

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

        var counterCanvas = host.CreateEntity("Lamp Counter Canvas", root);
        counterCanvas.AddComponent<Canvas>().SortOrder = LAMP_COUNTER_SORT_ORDER;
        var label = UIBuild.TopLabel(counterCanvas, "Lamp Counter", LAMP_COUNTER_FROM_TOP, new Vector2(400f, LAMP_COUNTER_SIZE * 1.4f), LAMP_COUNTER_SIZE);
        var counter = label.Entity;
        counter.AddComponent<LampCounterView>();
    }
}
