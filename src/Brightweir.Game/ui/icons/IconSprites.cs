using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.UI.Icons;

/// <summary>
/// The icon pictures of the interface scene, painted at the pixel sizes they are shown at. Each image
/// that shows one holds it (<see cref="Get"/>) until it shows another (<see cref="Release"/>); pictures
/// no image holds stay for a while, so going back to a recent size costs nothing, and beyond
/// <see cref="KEPT_UNUSED"/> the longest unused go with their textures: a storm of window sizes would
/// otherwise keep a picture of every icon at every size it passed through.
/// </summary>
public sealed class IconSprites : Component
{
    /// <summary>Pictures no image shows that are kept for a return to their size.</summary>
    public const int KEPT_UNUSED = 24;

    private readonly Dictionary<(IconKind Kind, int Pixels), Entry> pictures = [];
    private readonly LinkedList<(IconKind Kind, int Pixels)> unused = [];
    private SpriteTextures? textures;

    public int Count => pictures.Count;

    /// <summary>The picture of <paramref name="kind"/> at <paramref name="pixels"/>, held for the caller until it is released.</summary>
    public Sprite? Get(IconKind kind, int pixels)
    {
        var key = (kind, Math.Clamp(pixels, 8, 1024));
        if (!pictures.TryGetValue(key, out var entry))
        {
            var picture = new ProceduralSprite("icon-" + kind + "-" + key.Item2, ppu => IconPainter.Draw(kind, ppu));
            picture.Redraw(key.Item2);
            entry = new Entry(picture);
            pictures[key] = entry;
        }

        if (entry.Idle is { } idle)
        {
            unused.Remove(idle);
            entry.Idle = null;
        }

        entry.Holders++;
        textures ??= new SpriteTextures(Host);
        return textures.Get(entry.Picture);
    }

    /// <summary>One holder of the picture of <paramref name="kind"/> at <paramref name="pixels"/> no longer shows it.</summary>
    public void Release(IconKind kind, int pixels)
    {
        var key = (kind, Math.Clamp(pixels, 8, 1024));
        if (!pictures.TryGetValue(key, out var entry) || entry.Holders == 0)
        {
            return;
        }

        entry.Holders--;
        if (entry.Holders > 0)
        {
            return;
        }

        entry.Idle = unused.AddLast(key);
        while (unused.Count > KEPT_UNUSED)
        {
            var oldest = unused.First!.Value;
            unused.RemoveFirst();
            textures?.Release(pictures[oldest].Picture);
            pictures.Remove(oldest);
        }
    }

    private sealed class Entry(ProceduralSprite picture)
    {
        public ProceduralSprite Picture { get; } = picture;

        public int Holders { get; set; }

        public LinkedListNode<(IconKind Kind, int Pixels)>? Idle { get; set; }
    }
}
