namespace Brightweir.Engine.Platform;

/// <summary>Whether another application (a social network's own app) is installed.</summary>
public interface IAppInstalledQuery
{
    /// <summary>False when it is not, and whenever the question cannot be answered.</summary>
    bool IsAppInstalled(string applicationId);
}
