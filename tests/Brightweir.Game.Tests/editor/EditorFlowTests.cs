/*
 * Runs the editor inside the whole game on a headless rig: it opens at start-up, a three-tile
 * level is drawn and played, and Escape leads back to the editor with the drawing and its undo
 * history kept. Scene changes take frames, so RunUntil waits for each one before its objects are
 * used.
 */
using Brightweir.Editor;
using Brightweir.Engine.Input;
using Brightweir.Game.Tests.Flows;
using Brightweir.Model;
using Brightweir.Scenes;

namespace Brightweir.Game.Tests.Editor;

public class EditorFlowTests
{
    [Fact]
    public void The_editor_opens_instead_of_the_first_level_plays_its_board_and_comes_back_to_it()
    {
        using var rig = new GameRig(width: 960, height: 720, start: false);
        rig.Options = rig.Options with { Editor = new EditorSession(new EditorOptions { Size = new Point2D(3, 1) }) };
        rig.Start();
        rig.RunUntil(() => rig.Host.FindComponent<MapEditorController>() is not null);
        MapEditorController controller = rig.Host.FindComponent<MapEditorController>()!;
        // Finding the controller is not enough: Play hands the level on through playLevel, so wait
        // until that is set.
        rig.RunUntil(() => controller.playLevel is not null);
        Assert.Null(rig.Wrapper.gameplayModel);

        EditorMapView map = controller.mapView;
        // Side 1 of a tile meets side 3 of its right-hand neighbour, so these calls join the three
        // cells into one line.
        controller.ToggleSide(map.TileAt(new Point2D(0, 0))!, 1);
        controller.SetType(map.TileAt(new Point2D(0, 0))!, TileType.Source);
        controller.ToggleSide(map.TileAt(new Point2D(1, 0))!, 3);
        controller.ToggleSide(map.TileAt(new Point2D(1, 0))!, 1);
        controller.ToggleSide(map.TileAt(new Point2D(2, 0))!, 3);
        controller.SetType(map.TileAt(new Point2D(2, 0))!, TileType.Destination);
        // The sheet's English reaches the help line.
        Assert.Contains(rig.Backend.Texts(), t => t.StartsWith("Click: turn", StringComparison.Ordinal));

        Assert.True(controller.Play());
        rig.RunUntil(() => rig.Host.Scenes.ActiveScene.Name == GameScenes.GAMEPLAY && rig.Wrapper.gameplayModel is not null);
        Assert.Equal(3, rig.Wrapper.gameplayModel!.mapModel.TileCount());
        // The line was never shuffled, so the level is already won on arrival.
        Assert.True(rig.Wrapper.gameplayModel.CheckVictoryConditions());

        rig.Backend.EnqueueKey(Key.Escape);
        rig.RunUntil(() => rig.Host.FindComponent<MapEditorController>() is not null);
        MapEditorController back = rig.Host.FindComponent<MapEditorController>()!;
        Assert.Equal(3, back.Create()!.tiles.Count);
        Assert.True(back.Undo());
        Assert.Empty(rig.Errors);
    }
}
