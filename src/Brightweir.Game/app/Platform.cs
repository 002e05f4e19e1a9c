using Brightweir.Scenes;

namespace Brightweir.App;

/// <summary>The mobile platform a <see cref="DestroyOnPlatform"/> object is meant to be removed on.</summary>
public enum Platform
{
    Android = 0,
    iOS = 1,
}
