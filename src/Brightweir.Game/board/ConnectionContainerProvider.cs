using Brightweir.Board.Art;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;

namespace Brightweir.Board;

/// <summary>
/// The connection sprites in use: the first theme pack, drawn at start-up. When the window size changes
/// the pack is drawn again at the new resolution (off the main thread), so the lines stay crisp; the
/// tiles pick up the new textures on the next frame.
/// </summary>
public sealed class ConnectionContainerProvider : Component
{
    public const int MIN_PIXELS_PER_UNIT = 32;
    public const int MAX_PIXELS_PER_UNIT = 320;

    private SpriteTextures? textures;
    private Task? redraw;
    private int drawnAt;
    private int pendingAt;

    public ConnectionContainerProvider()
        : this(null)
    {
    }

    public ConnectionContainerProvider(ConnectionThemePacksContainer? packs)
    {
        connectionPackContainer = packs ?? ConnectionArt.CreatePacksContainer();
        drawnAt = ConnectionArt.DEFAULT_PIXELS_PER_UNIT;
    }

    public ConnectionThemePacksContainer connectionPackContainer { get; }

    /// <summary>The camera whose pixel density the pictures follow; the main camera when unset.</summary>
    public Camera? densityCamera { get; set; }

    public SpriteTextures Textures => textures ??= new SpriteTextures(Host);

    /// <summary>Nothing to choose yet: the first pack is always the one in use.</summary>
    public void Init()
    {
    }

    public ConnectionsContainer GetTetraContainer() => connectionPackContainer.packs[0].tetraPack;

    public ConnectionsContainer GetHexContainer() => connectionPackContainer.packs[0].hexPack;

    /// <summary>The resolution a tile at full size needs on this screen.</summary>
    public int WantedPixelsPerUnit()
    {
        var camera = densityCamera ?? Host.Renderer.MainCamera;
        if (camera == null)
        {
            return drawnAt;
        }

        return Math.Clamp((int)MathF.Ceiling(camera.PixelsPerUnit), MIN_PIXELS_PER_UNIT, MAX_PIXELS_PER_UNIT);
    }

    /// <summary>Draws the pack again for the current screen, waiting for it (start-up, tests).</summary>
    public void RedrawNow()
    {
        redraw?.Wait();
        redraw = null;
        var wanted = WantedPixelsPerUnit();
        foreach (var pack in connectionPackContainer.packs)
        {
            pack.Redraw(wanted);
        }

        drawnAt = wanted;
        Textures.Refresh();
    }

    /// <summary>Uploads every picture of the pack now, so the first move of a level never waits on a texture upload.</summary>
    public void Preload()
    {
        foreach (var pack in connectionPackContainer.packs)
        {
            foreach (var picture in pack.AllSprites())
            {
                Textures.Get(picture);
            }
        }
    }

    protected override void Start() => Preload();

    protected override void OnEnable() => Host.Resized += OnResized;

    protected override void OnDisable() => Host.Resized -= OnResized;

    protected override void Update()
    {
        if (redraw is { IsCompleted: true })
        {
            if (redraw.IsFaulted)
            {
                Host.Log.Warning("[Board] connection sprites could not be redrawn: " + redraw.Exception?.GetBaseException().Message);
            }

            redraw = null;
            drawnAt = pendingAt;
            Textures.Refresh();
            // The window may have changed again while we were drawing.
            OnResized(Host.ScreenWidth, Host.ScreenHeight);
        }

        if (redraw != null)
        {
            // Keep frames coming until the new pictures are in.
            Host.RequestFrame();
        }
    }

    private void OnResized(int width, int height)
    {
        var wanted = WantedPixelsPerUnit();
        if (wanted == drawnAt || redraw != null)
        {
            return;
        }

        pendingAt = wanted;
        var packs = connectionPackContainer.packs;
        redraw = Task.Run(() =>
        {
            foreach (var pack in packs)
            {
                pack.Redraw(wanted);
            }
        });
        Host.RequestFrame();
    }
}
