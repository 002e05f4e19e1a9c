namespace Kelvo.Utils;

/// <summary>The app market's product page of an application id.</summary>
public static class StoreURL
{
    public const string DETAILS_URL = "https://play.google.com/store/apps/details";

    public static string GetStoreURL(string bundleID) => DETAILS_URL + "?id=" + Uri.EscapeDataString(bundleID ?? "");
}
