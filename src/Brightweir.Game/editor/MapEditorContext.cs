using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.Editor;

/// <summary>
/// The editor scene's context. Play reuses the game's own level start: the map goes to the shared
/// <see cref="InitializeGameplaySignal"/>, which opens "Gameplay" without its interface.
/// </summary>
public sealed class MapEditorContext : KelvoContext
{
    public MapEditorContext(MapEditorContextView view)
        : base(view)
    {
    }

    protected override void postBindings()
    {
        MediateEarlyViews();
        if (Host.FindComponent<MapEditorController>(includeInactive: true) is { } controller)
        {
            InitializeGameplaySignal start = Injector.GetInstance<InitializeGameplaySignal>();
            controller.playLevel = map => start.Dispatch(map, false);
        }
    }
}
