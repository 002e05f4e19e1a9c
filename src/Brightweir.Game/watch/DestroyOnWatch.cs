namespace Brightweir.Watch;

/// <summary>Marks an object that only phones show: on a watch it is destroyed when it is created.</summary>
public sealed class DestroyOnWatch : WatchComponent
{
    protected override void Awake()
    {
        if (isWatch())
        {
            Entity.Destroy();
        }
    }
}
