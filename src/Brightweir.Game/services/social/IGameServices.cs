namespace Brightweir.Services.Social;

/// <summary>The platform's game services: sign-in, behind which achievements and leaderboards live.</summary>
public interface IGameServices
{
    /// <summary>Whether the local player is signed in now.</summary>
    bool IsSignedIn { get; }

    /// <summary>Asks the platform to sign the player in; exactly one of the two answers follows, perhaps at once.</summary>
    void Authenticate(Action onSuccess, Action<string> onError);
}
