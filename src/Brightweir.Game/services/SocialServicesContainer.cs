using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
using Brightweir.Save;

namespace Brightweir.Services;

/// <summary>
/// Keeps the player's game-services sign-in preference in step with the platform. A desktop has no
/// game services, so the player is never signed in and the preference settles at off.
/// </summary>
public sealed class SocialServicesContainer : Component
{
    public const string ACH_DATA = "ACHIEVEMENT_DATA";

    [Inject(Optional = true)]
    internal IPlayerSave? playerSave { get; set; }

    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    /// <summary>Whether the local player is signed in to the game services; never on a desktop.</summary>
    public Func<bool> IsSignedIn { get; set; } = () => false;

    public bool initialized { get; private set; }

    public void Initialize()
    {
        // Achievements kept from an earlier version are stale by now; the game services hold the truth.
        preferences?.DeleteKey(ACH_DATA);
        initialized = true;
    }

    protected override void Update()
    {
        if (initialized && playerSave is not null && playerSave.autoAuthenticateSocial != IsSignedIn())
        {
            playerSave.autoAuthenticateSocial = IsSignedIn();
        }
    }
}
