using Brightweir.Engine.Injection;

namespace Brightweir.UI;

/// <summary>True just before a screenshot is captured, false right after: the watermark shows only on the picture.</summary>
public sealed class ShowHideLogoSignal : Signal<bool>
{
}
