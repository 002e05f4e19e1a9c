namespace Brightweir.UI.Menu;

/// <summary>
/// The generic coloured interface button (or just a coloured picture when its object has no button):
/// drawn in the powered colour, or in the background's bottom colour when <see cref="usesBackgroundColor"/>.
/// </summary>
public sealed class UIButtonView : ButtonView
{
    /// <summary>Never made interactable.</summary>
    public bool lockInteractable { get; set; }

    public bool usesBackgroundColor { get; set; }
}
