using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Faces tried in order for each code point; the first that has the glyph draws it. The last resort is the
/// backend's built-in face, and a character no face has becomes a question mark (or is dropped). A face may
/// be deferred: it keeps its place in the order but is only loaded when a code point of its script is first
/// asked for (or one that no loaded face has), so a player who never sees Korean never pays for reading the
/// CJK collection, and still no character goes without a glyph that some face has.
/// </summary>
public sealed class FontStack
{
    private readonly Slot[] slots;
    private readonly List<FontHandle> loadedFaces = [];

    public FontStack(IReadOnlyList<FontHandle> faces)
        : this(faces.Count > 0 ? [.. faces.Select(static f => new DeferredFace(f))] : [new DeferredFace(FontHandle.Fallback)])
    {
    }

    public FontStack(IReadOnlyList<DeferredFace> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        slots = faces.Count > 0 ? [.. faces.Select(static f => new Slot(f))] : [new Slot(new DeferredFace(FontHandle.Fallback))];
        // The first face is what line heights are measured with; it is never deferred.
        slots[0].Resolve();
        foreach (var slot in slots)
        {
            if (slot.Face is { } face)
            {
                loadedFaces.Add(face);
            }
        }
    }

    /// <summary>The faces loaded so far, in stack order.</summary>
    public IReadOnlyList<FontHandle> Faces => loadedFaces;

    /// <summary>The first face loaded; line heights are measured with it.</summary>
    public FontHandle Primary => loadedFaces.Count > 0 ? loadedFaces[0] : FontHandle.Fallback;

    /// <summary>How many deferred faces are still waiting for a character of theirs.</summary>
    public int PendingCount => slots.Count(static s => s.Pending);

    /// <summary>The face that draws <paramref name="codePoint"/>; false when none has it.</summary>
    public bool TryPick(ITextBackend text, int codePoint, out FontHandle face)
    {
        foreach (var slot in slots)
        {
            if (slot.Pending)
            {
                if (!slot.Source.Covers(codePoint))
                {
                    continue;
                }

                Load(slot);
            }

            if (slot.Face is { } candidate && text.HasGlyph(candidate, codePoint))
            {
                face = candidate;
                return true;
            }
        }

        // No face of the character's script has it (a star, an arrow): the faces not read yet may, so read
        // them in order rather than draw a box. This costs at most one read of each face per run.
        foreach (var slot in slots)
        {
            if (!slot.Pending)
            {
                continue;
            }

            Load(slot);
            if (slot.Face is { } candidate && text.HasGlyph(candidate, codePoint))
            {
                face = candidate;
                return true;
            }
        }

        face = Primary;
        return false;
    }

    private void Load(Slot slot)
    {
        slot.Resolve();
        loadedFaces.Clear();
        foreach (var s in slots)
        {
            if (s.Face is { } loaded)
            {
                loadedFaces.Add(loaded);
            }
        }
    }

    private sealed class Slot(DeferredFace source)
    {
        public DeferredFace Source { get; } = source;

        public FontHandle? Face { get; private set; } = source.Loaded;

        public bool Pending { get; private set; } = source.Loaded is null;

        public void Resolve()
        {
            if (Pending)
            {
                Pending = false;
                Face = Source.Load();
            }
        }
    }
}
