namespace Brightweir.Engine.UI;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    private protected override bool Horizontal => true;
}
