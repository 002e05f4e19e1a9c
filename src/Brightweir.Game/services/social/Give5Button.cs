using Brightweir.UI;

namespace Brightweir.Services;

/// <summary>A button of the rating prompt; its mediator records the answer.</summary>
public sealed class Give5Button : ButtonView
{
}
