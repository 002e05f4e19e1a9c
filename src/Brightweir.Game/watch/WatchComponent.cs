using Brightweir.Engine.Core;

namespace Brightweir.Watch;

/// <summary>Base of the watch layout's components: the watch test of the game they run in.</summary>
public abstract class WatchComponent : Component
{
    /// <summary>Whether the game counts this screen as a watch's; a test may decide it instead.</summary>
    public Func<bool> isWatch { get; set; } = Brackwell.Platform.IsAndroidWatch;
}
