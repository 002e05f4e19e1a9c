using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.Services.Notifications;

namespace Brightweir.UI.Menu;

/// <summary>
/// The menu's reminders switch. Off until the player turns it on: only then does the game install the
/// timer that shows reminders while it is closed. The icon is dimmed while reminders are off.
/// </summary>
public sealed class RemindersMenuButton : Component
{
    public const float OFF_ALPHA = 0.35f;

    private Button? button;

    public IReminderSwitch? reminders { get; set; }

    public Image? icon { get; set; }

    protected override void Awake()
    {
        button = Entity.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += OnClicked;
        }
    }

    protected override void LateUpdate()
    {
        if (icon is not null && reminders is not null)
        {
            float alpha = reminders.RemindersEnabled ? 1f : OFF_ALPHA;
            if (Math.Abs(icon.Color.A - alpha) > 0.001f)
            {
                icon.Color = icon.Color.WithAlpha(alpha);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= OnClicked;
        }
    }

    private void OnClicked()
    {
        if (reminders is not null)
        {
            reminders.SetRemindersEnabled(!reminders.RemindersEnabled);
        }
    }
}
