using System.Numerics;
using Brightweir.Engine.Text;
using Brightweir.UI.Icons;

namespace Brightweir.UI;

/// <summary>
/// Turns a row laid out for a left-to-right language round for one read from the right: the first of a
/// row of buttons stands at the right, a label at the right of its value, a column at the left edge
/// swaps with the one at the right. Every row layout passes its places through here, so the whole
/// interface turns with the language of its texts and nothing else has to know about it.
/// </summary>
/// <remarks>
/// What keeps its side whatever the language: the board (a puzzle, not a text), the level number's
/// digits, the corner controls and pictures such as the speaker. The arrows keep their meaning:
/// "next" is the way the player reads, so it stands at the left and points left.
/// </remarks>
public static class RightToLeft
{
    /// <summary>Whether texts in <paramref name="language"/> are read from the right.</summary>
    public static bool IsRightToLeft(LocalizationService.Language language) => language == LocalizationService.Language.Arabic;

    /// <summary>Whether the texts shown now are read from the right (the column of the sheet in use, not the device's wish).</summary>
    public static bool Active => IsRightToLeft(LocalizationService.CurrentTextLanguage);

    /// <summary>An x measured from a centre line, on the other side of it in a right-to-left language.</summary>
    public static float Mirror(float x) => Active ? -x : x;

    /// <summary>An anchored position whose anchor is mirrored too: x on the other side, y kept.</summary>
    public static Vector2 Mirror(Vector2 position) => Active ? new Vector2(-position.X, position.Y) : position;

    /// <summary>An anchor (0 left edge, 1 right edge) moved to the opposite edge.</summary>
    public static Vector2 MirrorAnchor(Vector2 anchor) => Active ? new Vector2(1f - anchor.X, anchor.Y) : anchor;

    /// <summary>An anchor and the position from it, both mirrored.</summary>
    public static (Vector2 Anchor, Vector2 Position) Mirror((Vector2 Anchor, Vector2 Position) place) =>
        (MirrorAnchor(place.Anchor), Mirror(place.Position));

    /// <summary>A text's alignment: left and right swap, centred stays.</summary>
    public static TextAlignment Mirror(TextAlignment alignment) => !Active ? alignment : alignment switch
    {
        TextAlignment.Left => TextAlignment.Right,
        TextAlignment.Right => TextAlignment.Left,
        _ => alignment,
    };

    /// <summary>A picture that shows a direction of reading: the arrows point the other way. Every other picture is kept.</summary>
    public static IconKind Mirror(IconKind kind) => !Active ? kind : kind switch
    {
        IconKind.Previous => IconKind.Next,
        IconKind.Next => IconKind.Previous,
        _ => kind,
    };

    /// <summary>The centres of a row in reading order: <paramref name="xs"/> from the left, or from the right.</summary>
    public static float[] Mirror(float[] xs)
    {
        ArgumentNullException.ThrowIfNull(xs);
        return Active ? xs.Select(x => -x).ToArray() : xs;
    }
}
