/*
 * Runs the social container in a headless host and checks two duties: removing stored achievement
 * data at start-up, and keeping the save's automatic sign-in flag equal to the platform's state.
 * Initialize comes after the save, preferences and sign-in check are set, and a frame is run
 * before each round of checks.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Brightweir.Services;

namespace Brightweir.Game.Tests.Services;

public sealed class SocialServicesContainerTests
{
    [Fact]
    public void Start_up_drops_stale_achievements_and_the_sign_in_preference_follows_the_platform()
    {
        var host = new GameHost(new HeadlessBackend());
        try
        {
            var preferences = new MemoryPreferences();
            preferences.SetString(SocialServicesContainer.ACH_DATA, "{}");
            preferences.SetString("other", "kept");
            var save = new PlayerSave { autoAuthenticateSocial = true };
            bool signedIn = false;
            SocialServicesContainer social = host.CreateEntity("Social").AddComponent<SocialServicesContainer>();
            social.playerSave = save;
            social.preferences = preferences;
            // The lambda captures the variable itself, so changing signedIn further down changes
            // what the container sees.
            social.IsSignedIn = () => signedIn;

            social.Initialize();
            host.RunFrame(1f / 60f);
            Assert.False(preferences.HasKey(SocialServicesContainer.ACH_DATA));
            Assert.True(preferences.HasKey("other"));
            // The flag began as true, so a container that left it alone would fail here.
            Assert.False(save.autoAuthenticateSocial);

            signedIn = true;
            host.RunFrame(1f / 60f);
            Assert.True(save.autoAuthenticateSocial);
        }
        finally
        {
            host.Shutdown();
        }
    }
}
