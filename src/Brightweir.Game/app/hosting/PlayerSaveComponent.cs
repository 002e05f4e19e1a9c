using Brightweir.Save;

namespace Brightweir.App.Hosting;

/// <summary>
/// The player save as a main-scene object: it writes what is due every frame, follows the component's
/// enabled state with its change signal, and writes whatever is still scheduled when it goes.
/// </summary>
public sealed class PlayerSaveComponent(PlayerSave save) : SceneObjectHost<PlayerSave>(save)
{
    protected override void OnEnable() => Value.OnEnable();

    protected override void Update()
    {
        Value.Update();
        if (Value.HasPendingWrites)
        {
            // A loop that sleeps when idle would otherwise hold a progress change past its second.
            Host.RequestFrame();
        }
    }

    protected override void OnDisable() => Value.OnDisable();

    protected override void OnDestroy() => Value.OnDestroy();
}
