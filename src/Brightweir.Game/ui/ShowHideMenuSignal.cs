using Brightweir.Engine.Injection;

namespace Brightweir.UI;

/// <summary>The menu opens (true) or closes (false).</summary>
public sealed class ShowHideMenuSignal : Signal<bool>
{
}
