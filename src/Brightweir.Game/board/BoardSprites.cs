using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;

namespace Brightweir.Board;

/// <summary>
/// The textures of the connection packs in use. Every picture is uploaded before the first move; when
/// the window size changes the packs are drawn again at the new resolution (off the main thread), so
/// the lines stay crisp, and the tiles pick up the new textures on the next frame.
/// </summary>
public sealed class BoardSprites : Component
{
    public const int MIN_PIXELS_PER_UNIT = 32;
    public const int MAX_PIXELS_PER_UNIT = 320;

    private SpriteTextures? textures;
    private Task? redraw;
    private int drawnAt;
    private int pendingAt;

    public BoardSprites(ConnectionThemePacksContainer packs, int drawnAtPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(packs);
        this.packs = packs;
        drawnAt = drawnAtPixelsPerUnit;
    }

    public ConnectionThemePacksContainer packs { get; }

    /// <summary>The camera whose pixel density the pictures follow; the main camera when unset.</summary>
    public Camera? densityCamera { get; set; }

    public SpriteTextures Textures => textures ??= new SpriteTextures(Host);

    /// <summary>The redrawing under way after a resize, if any; its pictures are taken up on the first frame after it ends.</summary>
    public Task? pendingRedraw => redraw;

    /// <summary>The resolution at which a tile at full size is drawn on a window <paramref name="screenHeight"/> pixels high under a camera of <paramref name="halfHeight"/>.</summary>
    public static int PixelsPerUnitFor(int screenHeight, float halfHeight) =>
        Math.Clamp((int)MathF.Ceiling(screenHeight / (2f * halfHeight)), MIN_PIXELS_PER_UNIT, MAX_PIXELS_PER_UNIT);

    /// <summary>Uploads every picture of the packs now, so the first move of a level never waits on a texture upload.</summary>
    public void Preload()
    {
        foreach (var pack in packs.packs)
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
        var camera = densityCamera ?? Host.Renderer.MainCamera;
        if (camera == null || redraw != null)
        {
            return;
        }

        var wanted = PixelsPerUnitFor(height, camera.OrthographicSize);
        if (wanted == drawnAt)
        {
            return;
        }

        pendingAt = wanted;
        var all = packs.packs;
        redraw = Task.Run(() =>
        {
            foreach (var pack in all)
            {
                pack.Redraw(wanted);
            }
        });
        Host.RequestFrame();
    }
}
