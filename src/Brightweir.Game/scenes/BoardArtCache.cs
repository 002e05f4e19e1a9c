using Brightweir.Board.Art;
using Brightweir.Board.Themes;

namespace Brightweir.Scenes;

/// <summary>
/// The drawn connection packs, kept per resolution for the life of the process: drawing them takes a
/// good part of a second, and a test run starts many games.
/// </summary>
public static class BoardArtCache
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<int, ConnectionThemePacksContainer> Drawn = [];

    public static ConnectionThemePacksContainer Packs(int pixelsPerUnit)
    {
        lock (Gate)
        {
            if (!Drawn.TryGetValue(pixelsPerUnit, out var packs))
            {
                packs = ConnectionArt.CreatePacksContainer(pixelsPerUnit);
                Drawn[pixelsPerUnit] = packs;
            }

            return packs;
        }
    }
}
