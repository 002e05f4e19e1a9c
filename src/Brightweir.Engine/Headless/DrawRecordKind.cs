/*
 * Tags each record with the draw call that made it.
 */
namespace Brightweir.Engine.Headless;

public enum DrawRecordKind
{
    Quad = 0,
    Gradient = 1,
    Text = 2,
}
