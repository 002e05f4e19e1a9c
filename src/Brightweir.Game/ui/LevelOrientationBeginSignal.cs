using Brightweir.Engine.Injection;

namespace Brightweir.UI;

/// <summary>A level is about to be loaded: menus and navigation buttons lock until it is on screen.</summary>
public sealed class LevelOrientationBeginSignal : Signal
{
}
