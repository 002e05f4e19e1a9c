using Brightweir.Engine.Core;

namespace Brightweir.Services;

/// <summary>The maker's social page service. Injected at start-up and otherwise unused.</summary>
public sealed class FacebookService : Component
{
}
