using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Model;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>One board: the tile views of one map under a common container.</summary>
public sealed class MapView : KelvoView
{
    private readonly Dictionary<int, TileView> tiles = [];
    private readonly List<TileView> sources = [];

    public MapView(Transform2D tileViewContainer)
    {
        ArgumentNullException.ThrowIfNull(tileViewContainer);
        mTileViewContainer = tileViewContainer;
    }

    public IReadOnlyDictionary<int, TileView> tileViews => tiles;

    /// <summary>The tile views of type Source, in the order they were added.</summary>
    public IReadOnlyList<TileView> sourceTileViews => sources;

    public Transform2D mTileViewContainer { get; }

    public Transform2D tileViewContainer => mTileViewContainer;

    public void AddTile(TileView tile, TileType tileType)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tiles[tile.id] = tile;
        if (tileType == TileType.Source)
        {
            sources.Add(tile);
        }
    }

    public TileView? GetTile(int id) => tiles.GetValueOrDefault(id);

    /// <summary>Each key pressed this frame, with whether Shift and Control are held; mouse buttons other than the primary excepted.</summary>
    public Action<Key, bool, bool>? OnKey { get; set; }

    /// <summary>A right (<see cref="Key.MouseRight"/>) or middle press on one of this board's tiles.</summary>
    public Action<TileView, Key>? OnTileButton { get; set; }

    /// <summary>This board's tile that a press at <paramref name="screen"/> would reach, or null (another board's, a window over it, nothing).</summary>
    public TileView? TileAt(Vector2 screen)
    {
        var tile = Host.Pointer.TargetAt(screen)?.GetComponentInParent<TileView>();
        return tile != null && tiles.TryGetValue(tile.id, out var own) && ReferenceEquals(own, tile) ? tile : null;
    }

    /// <summary>Whether a press on the tile's centre would reach it now: nothing covers it.</summary>
    public bool Reaches(TileView tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var camera = Host.Renderer.MainCamera;
        return camera != null && ReferenceEquals(TileAt(camera.WorldToScreen(tile.CenterWorldPosition)), tile);
    }

    protected override void Update()
    {
        var input = Host.Input;
        var keys = input.KeysDownThisFrame;
        if (keys.Count == 0)
        {
            return;
        }

        var shift = input.IsKeyHeld(Key.Shift);
        var control = input.IsKeyHeld(Key.Control);
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var withControl = control;
            if ((key & Key.Control) != 0)
            {
                // A letter pressed with Control held comes as one combined key (Ctrl+Z).
                key &= ~Key.Control;
                withControl = true;
            }
            if (key is Key.MouseRight or Key.MouseMiddle)
            {
                if (TileAt(input.PointerPosition) is { } tile)
                {
                    OnTileButton?.Invoke(tile, key);
                }
            }
            else
            {
                OnKey?.Invoke(key, shift, withControl);
            }
        }
    }

    public void EnableSpriteMask(SpriteMaskInteraction interaction)
    {
        foreach (var tile in tiles.Values)
        {
            tile.ChangeSpriteMask(interaction);
        }
    }

    public void DisableSpriteMask()
    {
        foreach (var tile in tiles.Values)
        {
            tile.DisableSpriteMask();
        }
    }
}
