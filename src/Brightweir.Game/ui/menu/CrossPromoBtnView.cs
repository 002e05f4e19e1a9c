using Kelvo.Backend;

namespace Brightweir.UI.Menu;

/// <summary>The cross-promotion window's one button: it keeps the promoted application's record.</summary>
public sealed class CrossPromoBtnView : ButtonView
{
    public RemoteSingleCrossPromoData? data { get; set; }
}
