namespace Brightweir.Services.Social;

/// <summary>A desktop has no game services: nobody is signed in and every sign-in fails.</summary>
public sealed class DesktopGameServices : IGameServices
{
    public const string NO_SERVICE = "this desktop has no game services";

    public bool IsSignedIn => false;

    public void Authenticate(Action onSuccess, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        onError(NO_SERVICE);
    }
}
