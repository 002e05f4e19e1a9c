namespace Brightweir.Watch;

/// <summary>
/// A previous or next level button as the watch's swipes press it: its short press, and for the next
/// button whether the next level is open yet. The HUD's navigation mediators answer to this.
/// </summary>
public interface ILevelStepButton
{
    void OnShortClick();

    bool IsNextLevelUnlocked();
}
