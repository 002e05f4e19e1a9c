using System.Globalization;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Engine.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Settings;

namespace Brightweir.UI.Menu;

/// <summary>The menu's settings button: opens the settings window (one at a time).</summary>
public sealed class SettingsMenuButton : Component
{
    private Button? button;
    private BottomPanelAnimatedButtonView? panelView;
    private bool placeLogged;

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
        panelView = Entity.GetComponent<BottomPanelAnimatedButtonView>();
    }

    // Where the button came to rest each time the menu opened, so a test or a script driving the real
    // window can press it wherever the menu's layout put it.
    protected override void LateUpdate()
    {
        if (panelView is null || !panelView.shown)
        {
            placeLogged = false;
            return;
        }
        if (placeLogged || RectTransform.Of(Entity).AnchoredPosition != panelView.targetPosition || Transform.LocalScale.X < 0.999f)
        {
            return;
        }
        placeLogged = true;
        var centre = UIGeometry.ScreenCentre(this);
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{SettingsWindow.LOG_TAG}button at {centre.X:0},{centre.Y:0}"));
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
        window = SettingsWindowTemplate.Create(Host, SettingsRows.Create(Host, preferences, () => window?.Hide()), Text);
        window?.Show(-1f);
        Host.Log.Info(SettingsWindow.LOG_TAG + "opened");
    }
}
