/*
 * Says which side of the active mask circle a sprite shows; None ignores the mask.
 */
namespace Brightweir.Engine.Rendering;

public enum SpriteMaskInteraction
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
