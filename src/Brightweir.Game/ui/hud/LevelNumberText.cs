using System.Globalization;

namespace Brightweir.UI.Hud;

/// <summary>How a level id reads on screen: "#" and the id counted from 1.</summary>
public static class LevelNumberText
{
    public static string For(int levelID) => "#" + (levelID + 1).ToString(CultureInfo.InvariantCulture);
}
