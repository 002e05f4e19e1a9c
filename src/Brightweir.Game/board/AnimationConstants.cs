namespace Brightweir.Board;

/// <summary>The shared timings of the board and the interface around it, in seconds unless noted.</summary>
public static class AnimationConstants
{
    public const float INVERT_DURATION = 0.75f;
    public const float TRANSITION_DURATION = 0.75f;
    public const float MENU_SHOW_DURATION = 0.25f;
    public const float MENU_HIDE_DURATION = 0.2f;
    public const float SCREENSHOT_TRANSIT_DURATION = 1f;
    public const float TILE_ENERGIZE_DURATION = 0.2f;
    public const float TILE_ENERGIZE_DELAY = 0.01f;
    public const float IMPOSSIBLE_MOVE_DURATION = 0.3f;
    public const float REWARDED_LEVEL_BANNER_SHOW = 0.3f;
    public const float UI_SCREEN_SHOW = 0.5f;
    public const float UI_SCREEN_HIDE = 0.5f;

    /// <summary>Scale factor of a pressed button.</summary>
    public const float BUTTON_CLICK_SIZE_FACTOR = 0.75f;
    public const float BUTTON_CLICK_SIZE_TIME = 0.1f;
}
