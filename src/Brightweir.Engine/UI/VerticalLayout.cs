namespace Brightweir.Engine.UI;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    private protected override bool Horizontal => false;
}
