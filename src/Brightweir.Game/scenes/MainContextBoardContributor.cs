using Brightweir.App;
using Brightweir.App.Hosting;
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;


namespace Brightweir.Scenes;

/// <summary>The palettes, the connection sprites and their textures, which live for the whole run under the main context.</summary>
public sealed class MainContextBoardContributor : ISceneContributor
{
    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        var host = environment.Host;
        var palettes = ColorPalletHelper.LoadOrDefault(Path.Combine(environment.Data.Root, ColorPalletHelper.PALETTE_FILE), host.Log.Warning);
        var colors = new ColorConfigProvider(palettes.normalColor, palettes.specialLevelColor, environment.Random);
        host.CreateEntity("Color Config Provider", root).AddComponent(new SceneObjectHost<ColorConfigProvider>(colors));
        var ppu = BoardSprites.PixelsPerUnitFor(host.ScreenHeight, GameplayBoardContributor.CAMERA_HALF_HEIGHT);
        var packs = BoardArtCache.Packs(ppu);
        var connections = host.CreateEntity("Connection Container Provider", root);
        connections.AddComponent(new SceneObjectHost<ConnectionContainerProvider>(new ConnectionContainerProvider(packs)));
        connections.AddComponent(new BoardSprites(packs, ppu));
    }
}
