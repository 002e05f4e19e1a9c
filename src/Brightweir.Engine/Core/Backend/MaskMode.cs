namespace Brightweir.Engine.Core.Backend;

/// <summary>How a drawn quad is clipped by a circle mask.</summary>
public enum MaskMode
{
    /// <summary>Not clipped.</summary>
    None = 0,

    /// <summary>Only the part inside the circle shows.</summary>
    VisibleInside = 1,

    /// <summary>Only the part outside the circle shows.</summary>
    VisibleOutside = 2,
}
