using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Brightweir.UI.Menu;

/// <summary>The menu's quit button: opens the quit window through its <see cref="route"/>, and is absent while there is none.</summary>
public sealed class QuitMenuButton : Component
{
    private Button? button;
    private IQuitWindowRoute mRoute = new InertQuitWindowRoute();

    public IQuitWindowRoute route
    {
        get => mRoute;
        set
        {
            mRoute = value ?? new InertQuitWindowRoute();
            Entity.SetActive(mRoute.IsAvailable);
        }
    }

    protected override void Awake()
    {
        button = Entity.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += OnClicked;
        }

        Entity.SetActive(mRoute.IsAvailable);
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= OnClicked;
        }
    }

    private void OnClicked() => mRoute.OpenQuitWindow();
}
