/*
 * Hangs two provider entities under the given root, one built from the palettes read from the data
 * folder and one from connection art matched to the screen height.
 */
using Brightweir.App;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Scenes;

namespace Brightweir.Board;

/// <summary>The palettes and connection sprites, which live for the whole run under the main context.</summary>
public sealed class MainContextBoardContributor : ISceneContributor
{
    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        var host = environment.Host;
        // A missing or damaged palette file does not stop this step: the built-in palettes come
        // back instead, and the reason goes to the host's log as a warning.
        var palettes = ColorPalletHelper.LoadOrDefault(Path.Combine(environment.Data.Root, ColorPalletHelper.PALETTE_FILE), host.Log.Warning);
        host.CreateEntity("Color Config Provider", root).AddComponent(new ColorConfigProvider(palettes));
        // The screen height is read once per call, so the packs passed on are those for the height
        // at that moment.
        host.CreateEntity("Connection Container Provider", root).AddComponent(new ConnectionContainerProvider(BoardArtCache.Packs(GameplayBoardContributor.PixelsPerUnitFor(host.ScreenHeight))));
    }
}
