using Brightweir.Engine.Core;

namespace Brightweir.Services;

/// <summary>Social services (sign-in, achievements, leaderboards): nothing to sign in to on the desktop yet.</summary>
public sealed class SocialServicesContainer : Component
{
    public bool initialized { get; private set; }

    public void Initialize() => initialized = true;
}
