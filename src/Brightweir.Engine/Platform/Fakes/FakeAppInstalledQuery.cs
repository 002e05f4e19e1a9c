namespace Brightweir.Engine.Platform.Fakes;

/// <summary>Answers from a set of application ids the test fills.</summary>
public sealed class FakeAppInstalledQuery : IAppInstalledQuery
{
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public bool IsAppInstalled(string applicationId) => Installed.Contains(applicationId);
}
