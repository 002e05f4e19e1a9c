using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

public sealed class SetFramerate : Component
{
    public int framerate { get; set; } = 60;

    protected override void Start() => Host.Time.TargetFrameRate = framerate;
}
