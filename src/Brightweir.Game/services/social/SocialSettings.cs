namespace Brightweir.Services.Social;

/// <summary>
/// The addresses the build links to, and when the rating prompt asks. Read from
/// data/tuning/social-settings.json; a field the file leaves out keeps its built-in value.
/// </summary>
public sealed class SocialSettings
{
    public const string FILE_NAME = "social-settings.json";

    /// <summary>The application id of the network's own app; its page opens there when it is installed.</summary>
    public string facebookApplicationID = "com.facebook.katana";

    /// <summary>The maker's page as the network's app opens it.</summary>
    public string facebookAppURL = "https://www.facebook.com/brackwellgames";

    public string facebookPageURL = "https://www.facebook.com/brackwellgames";

    public string discordInviteURL = "https://discord.gg/brackwell";

    public string gamesPageURL = "https://brackwell.games/";

    /// <summary>The game's own application id, whose store page the rating prompt opens.</summary>
    public string storeBundleID = "com.brackwell.brightweir";

    /// <summary>
    /// Shown level numbers after whose first win the rating prompt comes up, while the player has
    /// not answered it for good; empty never asks.
    /// </summary>
    public int[] rateMessageLevels = [15, 40, 100, 250];

    /// <summary>The page of <paramref name="type"/> in the browser.</summary>
    public string WebAddress(SocialsType type) => type switch
    {
        SocialsType.Facebook => facebookPageURL,
        SocialsType.Discord => discordInviteURL,
        _ => gamesPageURL,
    };

    /// <summary>What is wrong with the record, or null when it can be used.</summary>
    public string? Problem()
    {
        if (facebookApplicationID is null || facebookAppURL is null || facebookPageURL is null
            || discordInviteURL is null || gamesPageURL is null || storeBundleID is null)
        {
            return "an address is null";
        }
        return rateMessageLevels is null ? "rateMessageLevels is null" : null;
    }
}
