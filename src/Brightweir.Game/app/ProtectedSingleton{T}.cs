using Brightweir.Engine.Core;

namespace Brightweir.App;

/// <summary>
/// A scene component found, never created, on demand. A derived class usually sets
/// <see cref="instance"/> to itself when it wakes. Kept per game thread like <see cref="Singleton{T}"/>.
/// </summary>
public abstract class ProtectedSingleton<T> : Component
    where T : Component
{
    [ThreadStatic]
    private static T? mInstance;

    /// <summary>The instance, or none (and an error in the log) when the loaded scenes have no such object.</summary>
    public static T? instance
    {
        get
        {
            GameHost? host = GameHostScope.Current;
            if (mInstance is { IsDestroyed: false } existing && (host is null || existing.Host == host))
            {
                return existing;
            }
            mInstance = host?.FindComponent<T>();
            if (mInstance is null)
            {
                string message = "Instance of " + typeof(T).FullName + " not found!";
                if (host is not null)
                {
                    host.Log.Error(message);
                }
                else
                {
                    Console.Error.WriteLine(message);
                }
            }
            return mInstance;
        }
        set => mInstance = value;
    }
}
