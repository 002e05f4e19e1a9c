namespace Brightweir.Watch;

/// <summary>A button the watch's side panel slides in and out (the bottom panel's animated buttons).</summary>
public interface IWatchPanelButton
{
    void Show();

    void Hide();
}
