using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Text;

/// <summary>
/// Faces tried in order for each code point; the first that has the glyph draws it. The last resort is the
/// backend's built-in face, and a character no face has becomes a question mark (or is dropped).
/// </summary>
public sealed class FontStack
{
    private readonly FontHandle[] faces;

    public FontStack(IReadOnlyList<FontHandle> faces)
    {
        this.faces = faces.Count > 0 ? [.. faces] : [FontHandle.Fallback];
    }

    public IReadOnlyList<FontHandle> Faces => faces;

    public FontHandle Primary => faces[0];

    /// <summary>The face that draws <paramref name="codePoint"/>; false when none has it.</summary>
    public bool TryPick(ITextBackend text, int codePoint, out FontHandle face)
    {
        foreach (var candidate in faces)
        {
            if (text.HasGlyph(candidate, codePoint))
            {
                face = candidate;
                return true;
            }
        }

        face = faces[0];
        return false;
    }
}
