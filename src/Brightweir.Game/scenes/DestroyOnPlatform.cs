using Brightweir.App;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>
/// Removes its object on one platform. The desktop game is the Android build's game, so objects
/// meant to go on Android go here too.
/// </summary>
public sealed class DestroyOnPlatform : Component
{
    public Platform platform { get; set; } = Platform.iOS;

    protected override void Awake()
    {
        if (platform == Platform.Android)
        {
            Entity.Destroy();
        }
    }
}
