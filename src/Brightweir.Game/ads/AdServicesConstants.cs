using System.Reflection;

namespace Kelvo.Ads;

/// <summary>
/// The ad networks' application keys, one per network and mobile platform. Keys are settings of the
/// build (MSBuild properties, see Brightweir.Game.csproj), never written in the source; a build that
/// sets none has empty keys. Nothing in the game reads them: the simulated network needs no key.
/// </summary>
public static class AdServicesConstants
{
    public static readonly string STARTAPP_ANDROID_APP_KEY = Setting("StartAppAndroidAppKey");
    public static readonly string STARTAPP_IOS_APP_KEY = Setting("StartAppIosAppKey");
    public static readonly string IRONSOURCE_ANDROID_APP_KEY = Setting("IronSourceAndroidAppKey");
    public static readonly string IRONSOURCE_IOS_APP_KEY = Setting("IronSourceIosAppKey");
    public static readonly string APPLOVIN_ANDROID_APP_KEY = Setting("AppLovinAndroidAppKey");
    public static readonly string APPLOVIN_IOS_APP_KEY = Setting("AppLovinIosAppKey");
    public static readonly string ADMOB_ANDROID_APP_ID = Setting("AdMobAndroidAppId");
    public static readonly string ADMOB_IOS_APP_ID = Setting("AdMobIosAppId");

    private static string Setting(string name)
    {
        foreach (AssemblyMetadataAttribute attribute in typeof(AdServicesConstants).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == "Ads." + name)
            {
                return attribute.Value ?? string.Empty;
            }
        }
        return string.Empty;
    }
}
