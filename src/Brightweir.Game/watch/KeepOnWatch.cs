namespace Brightweir.Watch;

/// <summary>Marks an object that only watches show: anywhere else it is destroyed when it is created.</summary>
public sealed class KeepOnWatch : WatchComponent
{
    protected override void Awake()
    {
        if (!isWatch())
        {
            Entity.Destroy();
        }
    }
}
