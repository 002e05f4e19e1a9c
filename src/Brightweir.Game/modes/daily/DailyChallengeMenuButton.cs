using Brightweir.UI;

namespace Brightweir.Modes;

/// <summary>The daily challenges' entry in the menu's button row.</summary>
public sealed class DailyChallengeMenuButton : ButtonView
{
}
