using Brightweir.Engine.UI;
using Kelvo.Backend;
using Kelvo.Windows;

namespace Brightweir.UI.Menu;

/// <summary>
/// A window that shows another of the maker's applications. Nothing in the game opens it; it is here
/// for whoever decides when to show one.
/// </summary>
public sealed class CrossPromoWindow : Window
{
    public Image? image { get; set; }

    public CrossPromoBtnView? button { get; set; }

    public RemoteSingleCrossPromoData? data { get; private set; }

    public void Initialize(RemoteSingleCrossPromoData promo)
    {
        ArgumentNullException.ThrowIfNull(promo);
        data = promo;
        if (button is not null)
        {
            button.data = promo;
        }
    }
}
