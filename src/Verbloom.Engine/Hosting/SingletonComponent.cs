using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.Hosting;

/// <summary>
/// A component that registers itself as the single instance of its type when created, unless one is already
/// registered; it never destroys anything. <see cref="Instance"/> returns the registered one, or none with a log line.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    public static T? Instance
    {
        get
        {
            if (GameHost.Current?.Singletons.TryGetValue(typeof(T), out var registered) == true && !registered.IsDestroyed) return (T)registered;
            Log.Info(string.Format("[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).Name));
            return null;
        }
    }

    /// <summary>Whether a live instance is registered, without the log line of <see cref="Instance"/>.</summary>
    public static bool Exists => GameHost.Current?.Singletons.TryGetValue(typeof(T), out var registered) == true && !registered.IsDestroyed;

    protected override void Awake()
    {
        var singletons = Host.Singletons;
        if (singletons.TryGetValue(typeof(T), out var registered) && !registered.IsDestroyed)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return;
        }
        singletons[typeof(T)] = this;
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.TryGetValue(typeof(T), out var registered) && registered == this) Host.Singletons.Remove(typeof(T));
    }
}
