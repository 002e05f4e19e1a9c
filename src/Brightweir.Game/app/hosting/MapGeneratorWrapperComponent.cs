using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.App.Hosting;

/// <summary>
/// The generation driver as a main-scene object. Its searches run as this object's routines, so they
/// run on the frame loop (one rejected seed per frame) and stop with the object.
/// </summary>
public sealed class MapGeneratorWrapperComponent : SceneObjectHost<MapGeneratorWrapper>
{
    private MapGeneratorWrapperComponent(Holder holder, LevelCatalogue catalogue, RandomSource random, IGameLog log)
        : base(holder.Create(catalogue, random, log))
    {
        holder.Owner = this;
    }

    public static MapGeneratorWrapperComponent Create(LevelCatalogue catalogue, RandomSource random, IGameLog log) =>
        new(new Holder(), catalogue, random, log);

    // The driver is built in the base constructor call, before this component exists; the holder
    // lets its routine starter reach the component once it does.
    private sealed class Holder
    {
        public MapGeneratorWrapperComponent? Owner { get; set; }

        public MapGeneratorWrapper Create(LevelCatalogue catalogue, RandomSource random, IGameLog log) =>
            catalogue.CreateWrapper(
                routine => (Owner ?? throw new InvalidOperationException("The generator's object is not ready.")).StartRoutine(routine),
                random,
                log);
    }
}
