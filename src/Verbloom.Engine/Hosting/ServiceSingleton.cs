using Verbloom.Engine.Scene;

namespace Verbloom.Engine.Hosting;

/// <summary>
/// A service component: the first one created becomes its type's instance on the running host and keeps its
/// object across scene changes; a later copy destroys its own object, so a scene that builds the service
/// again leaves the running one alone.
/// </summary>
public abstract class ServiceSingleton<T> : Component where T : ServiceSingleton<T>
{
    /// <summary>The live instance on the running host, or none.</summary>
    public static T? Instance => GameHost.Current?.Singleton(typeof(T)) as T;

    /// <summary>False on a copy that arrived after the instance and is on its way out.</summary>
    protected bool IsInstance { get; private set; }

    protected override void Awake()
    {
        if (Host.Singleton(typeof(T)) is { } registered && registered != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Host.RegisterSingleton(typeof(T), this);
        IsInstance = true;
        Transform.Root.GameObject.SurvivesSceneChange = true;
        AwakeInstance();
    }

    /// <summary>The instance's own start-up; a copy that destroys itself never runs it.</summary>
    protected virtual void AwakeInstance() { }

    protected override void OnDestroy()
    {
        if (!IsInstance) return;
        Host.ReleaseSingleton(typeof(T), this);
        DestroyInstance();
    }

    /// <summary>The instance's own clean-up when its object goes.</summary>
    protected virtual void DestroyInstance() { }
}
