/*
 * Decides a message's colour, and whether the Enter/Esc hint follows it.
 */
namespace Brightweir.Editor;

public enum EditorMessageKind
{
    None = 0,
    Info = 1,
    Problem = 2,
    Question = 3,
}
