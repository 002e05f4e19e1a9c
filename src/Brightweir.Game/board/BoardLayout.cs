using System.Globalization;
using System.Text;
using Brightweir.Model;

namespace Brightweir.Board;

/// <summary>
/// The board as a log line: each tile's id, its centre in window pixels, its rotation, the rotation
/// that solves it, its number of sides and whether it turns at all. Scripts that drive the real window read it to know where to click.
/// </summary>
public static class BoardLayout
{
    public const string PREFIX = "[Board] layout";

    public const string MOVE_PREFIX = "[Board] move";

    /// <summary>One move as a log line: the tile, its new rotation, and whether it refused to turn.</summary>
    public static string DescribeMove(TileModel tile, bool refused) =>
        string.Create(CultureInfo.InvariantCulture, $"{MOVE_PREFIX} {tile.id}:{tile.rotation}{(refused ? " refused" : "")}");

    public static string Describe(MapView mapView, MapModel mapModel, int levelID)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        ArgumentNullException.ThrowIfNull(mapModel);
        var camera = mapView.Host.Renderer.MainCamera;
        var text = new StringBuilder(PREFIX);
        text.Append(CultureInfo.InvariantCulture, $" level {levelID} {mapView.Host.ScreenWidth}x{mapView.Host.ScreenHeight} {(DirectionSet.IsHex(mapModel.type) ? "hex" : "square")}");
        var sides = DirectionSet.IsHex(mapModel.type) ? 6 : 4;
        foreach (var tile in mapModel.AllTiles())
        {
            var view = mapView.GetTile(tile.id);
            if (view == null)
            {
                continue;
            }

            var world = view.rootTransform.Position;
            var screen = camera?.WorldToScreen(world) ?? world;
            text.Append(CultureInfo.InvariantCulture, $" {tile.id}:{screen.X:0}:{screen.Y:0}:{tile.rotation}:{tile.correctRotation}:{sides}:{(tile.RotationEnabled ? 1 : 0)}");
        }

        return text.ToString();
    }
}
