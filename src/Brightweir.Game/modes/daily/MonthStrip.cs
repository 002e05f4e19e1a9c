namespace Brightweir.Modes.Daily;

/// <summary>
/// Where the calendar's strip of month pages comes to rest after a drag: on the page nearest the
/// middle, or one further when the release was fast and against that page's side.
/// </summary>
public static class MonthStrip
{
    /// <summary>Seconds the strip takes to slide onto a page.</summary>
    public const float SNAP_TIME = 0.15f;

    /// <summary>Release speed, in canvas units a second, from which a drag moves one page further.</summary>
    public const float SNAP_VELOCITY_THRESHOLD = 50f;

    /// <summary>
    /// The page to snap to. The strip shows page <paramref name="current"/> moved by
    /// <paramref name="offset"/> (positive: dragged right, towards earlier months); pages are
    /// <paramref name="pageWidth"/> apart; <paramref name="velocity"/> is the pointer's last horizontal
    /// speed (positive rightwards).
    /// </summary>
    public static int SnapTarget(int current, int count, float offset, float pageWidth, float velocity, float threshold = SNAP_VELOCITY_THRESHOLD)
    {
        if (count <= 0)
        {
            return 0;
        }
        if (pageWidth <= 0f || !float.IsFinite(offset))
        {
            return Math.Clamp(current, 0, count - 1);
        }
        // Page i stands at (i - current) * width + offset; the nearest to the middle wins, the first on a tie.
        int closest = Math.Clamp(current - (int)MathF.Floor((offset / pageWidth) + 0.5f), 0, count - 1);
        float closestX = ((closest - current) * pageWidth) + offset;
        bool middleRightOfPage = -closestX > 0f;
        bool movingRight = velocity > 0f;
        if (float.IsFinite(velocity) && middleRightOfPage != movingRight && MathF.Abs(velocity) >= threshold)
        {
            closest += velocity < 0f ? 1 : -1;
        }
        return Math.Clamp(closest, 0, count - 1);
    }
}
