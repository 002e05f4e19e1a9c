/*
 * Holds the mutable data of one promoted application; its text properties start as empty strings
 * rather than null, while both texture handles are null until assigned.
 */
using Brightweir.Engine.Core.Backend;

namespace Kelvo.Backend;

/// <summary>One cross-promoted application, as the cross-promotion window shows it.</summary>
public sealed class RemoteSingleCrossPromoData
{
    public string imageURL { get; set; } = "";

    public string miniImageURL { get; set; } = "";

    public string appURL { get; set; } = "";

    public string bundleID { get; set; } = "";

    public float priority { get; set; }

    public TextureHandle? sprite { get; set; }

    public TextureHandle? miniSprite { get; set; }
}
