using Brightweir.Engine.Core;

namespace Kelvo.Backend;

/// <summary>
/// The fetch cycle of remote configuration. The timestamp starts one delay in the past so a first
/// fetch would be due at once; with no remote source there is nothing to fetch, so its frame does nothing.
/// </summary>
public sealed class RemoteConfigController : Component
{
    public const float FETCH_DELAY = 600.0f;

    public float fetchTimestamp { get; private set; } = -FETCH_DELAY;

    protected override void Update()
    {
    }
}
