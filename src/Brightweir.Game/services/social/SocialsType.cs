namespace Brightweir.Services.Social;

/// <summary>The maker's pages a social button opens.</summary>
public enum SocialsType
{
    Facebook = 0,
    Discord = 1,

    /// <summary>The maker's own games page.</summary>
    BrackwellStore = 2,
}
