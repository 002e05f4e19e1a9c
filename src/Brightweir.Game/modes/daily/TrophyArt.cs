using Brightweir.Engine.Rendering;

namespace Brightweir.Modes.Daily;

/// <summary>
/// Each month's trophy: the trophy picture in a colour of its own, walking the hue circle by the
/// golden angle so that neighbouring months never look alike, with the month's number on its cup.
/// </summary>
public static class TrophyArt
{
    private const float GOLDEN_ANGLE = 137.50776f;

    public static Color ColorOf(int monthFromStart)
    {
        float hue = ((Math.Max(0, monthFromStart) * GOLDEN_ANGLE) + 40f) % 360f;
        // A lighter or deeper shade every other year, so the same hue never returns looking the same.
        float value = (Math.Max(0, monthFromStart) / 12) % 2 == 0 ? 0.95f : 0.78f;
        return FromHsv(hue, 0.55f, value);
    }

    public static Color Locked(Color foreground) => foreground.WithAlpha(0.25f);

    private static Color FromHsv(float hue, float saturation, float value)
    {
        float c = value * saturation;
        float h = hue / 60f;
        float x = c * (1f - MathF.Abs((h % 2f) - 1f));
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = value - c;
        return new Color(r + m, g + m, b + m);
    }
}
