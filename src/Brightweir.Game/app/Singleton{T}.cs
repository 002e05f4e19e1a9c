using Brightweir.Engine.Core;

namespace Brightweir.App;

/// <summary>
/// A scene component there is exactly one of, created on demand. Kept per game thread (see
/// <see cref="GameHostScope"/>); an instance whose object is gone, or that belongs to another game, is
/// looked up afresh.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    public const string MORE_THAN_ONE = "More than 1 instance of singleton class!";

    [ThreadStatic]
    private static T? mInstance;

    public static T GetInstance()
    {
        GameHost host = GameHostScope.Current
            ?? throw new InvalidOperationException("No game is running on this thread.");
        if (mInstance is { IsDestroyed: false } existing && existing.Host == host)
        {
            return existing;
        }
        mInstance = null;
        var found = new List<T>();
        host.FindComponents(found);
        if (found.Count >= 2)
        {
            throw new InvalidOperationException(MORE_THAN_ONE);
        }
        if (found.Count == 1)
        {
            mInstance = found[0];
        }
        else
        {
            Entity entity = host.CreateEntity(typeof(T).FullName ?? typeof(T).Name);
            mInstance = entity.AddComponent<T>();
            host.Scenes.KeepAcrossLoads(entity);
        }
        return mInstance;
    }
}
