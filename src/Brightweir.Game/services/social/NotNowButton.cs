using Brightweir.UI;

namespace Brightweir.Services.Social;

/// <summary>A button of the rating prompt; its mediator records the answer.</summary>
public sealed class NotNowButton : ButtonView
{
}
