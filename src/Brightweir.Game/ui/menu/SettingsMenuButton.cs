using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Engine.UI;
using Brightweir.UI.Settings;
using Kelvo.Localization;

namespace Brightweir.UI;

/// <summary>The menu's settings button: opens the settings window (one at a time).</summary>
public sealed class SettingsMenuButton : Component
{
    private Button? button;

    public IPreferences? preferences { get; set; }

    /// <summary>The window this button last opened, while it is up.</summary>
    public SettingsWindow? window { get; private set; }

    protected override void Awake()
    {
        button = Entity.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += Open;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= Open;
        }
    }

    public void Open()
    {
        if (preferences is null || (window is { IsDestroyed: false } && window.Entity.ActiveSelf))
        {
            return;
        }
        string Text(string key) => LocalizationService.instance?.GetLocalization(key, false) ?? key;
        window = SettingsWindowTemplate.Create(Host, SettingsRows.Create(Host, preferences), Text);
        window?.Show(-1f);
        Host.Log.Info(SettingsWindow.LOG_TAG + "opened");
    }
}
