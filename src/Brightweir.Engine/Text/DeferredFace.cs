using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// A place in a <see cref="FontStack"/>: a face already loaded, or one loaded on the first code point inside
/// <see cref="Ranges"/> (inclusive first and last code points). The loader answers null when the face cannot
/// be had; the stack then passes over it.
/// </summary>
public sealed class DeferredFace
{
    private readonly Func<FontHandle?>? loader;

    public DeferredFace(FontHandle loaded)
    {
        Loaded = loaded;
        Ranges = [];
    }

    public DeferredFace(Func<FontHandle?> loader, IReadOnlyList<(int First, int Last)> ranges)
    {
        this.loader = loader ?? throw new ArgumentNullException(nameof(loader));
        Ranges = ranges ?? throw new ArgumentNullException(nameof(ranges));
    }

    public FontHandle? Loaded { get; }

    public IReadOnlyList<(int First, int Last)> Ranges { get; }

    public bool Covers(int codePoint)
    {
        foreach (var (first, last) in Ranges)
        {
            if (codePoint >= first && codePoint <= last)
            {
                return true;
            }
        }

        return false;
    }

    internal FontHandle? Load() => Loaded ?? loader?.Invoke();
}
