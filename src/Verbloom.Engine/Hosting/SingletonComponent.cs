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
            if (GameHost.Current?.Singleton(typeof(T)) is T registered) return registered;
            Log.Info(string.Format("[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).Name));
            return null;
        }
    }

    /// <summary>Whether a live instance is registered, without the log line of <see cref="Instance"/>.</summary>
    public static bool Exists => GameHost.Current?.Singleton(typeof(T)) is not null;

    protected override void Awake()
    {
        if (Host.Singleton(typeof(T)) is not null)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return;
        }
        Host.RegisterSingleton(typeof(T), this);
    }

    protected override void OnDestroy()
    {
        Host.ReleaseSingleton(typeof(T), this);
    }
}
