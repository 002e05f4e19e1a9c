namespace Brightweir.Engine.Platform;

/// <summary>Phone applications are never installed on a desktop, so links go to the browser.</summary>
public sealed class DesktopAppInstalledQuery : IAppInstalledQuery
{
    public bool IsAppInstalled(string applicationId) => false;
}
