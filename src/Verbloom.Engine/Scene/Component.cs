using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Routines;

namespace Verbloom.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Life cycle: <see cref="Awake"/> when first active, <see cref="OnEnable"/>,
/// <see cref="Start"/> before its first frame, <see cref="Update"/> and <see cref="LateUpdate"/> each frame,
/// <see cref="OnDisable"/>, <see cref="OnDestroy"/>; plus <see cref="OnApplicationPause"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public RectTransform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;

    internal bool IsAwake { get; private set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledCalled { get; private set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            MarkChanged();
            if (IsDestroyed || !IsAwake || !GameObject.ActiveInHierarchy) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is { ActiveInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Notes a change to what the component shows; one not yet attached shows nothing until it is.</summary>
    internal void MarkChanged() => gameObject?.MarkChanged();

    /// <summary>Sets a field that shapes what is drawn, noting the change when there is one.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkChanged();
    }

    /// <summary>Starts a timed routine; it runs now up to its first wait, then inside the frame loop.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.Host.Graph.MarkForDestruction(component);

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Name}'");
        gameObject = owner;
    }

    /// <summary>A field-by-field copy for <see cref="ObjectCloner"/>, detached and not yet awake.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.IsAwake = false;
        copy.IsStarted = false;
        copy.IsEnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!IsAwake)
        {
            IsAwake = true;
            Host.Graph.Register(this);
            Host.Guard(this, nameof(Awake), Awake);
        }
        if (enabled && GameObject.ActiveInHierarchy) CallEnable();
    }

    /// <summary>The object went inactive or is being destroyed: disabled, and its routines end at once, so reactivating in the same frame does not revive them.</summary>
    internal void Deactivate()
    {
        if (IsEnabledCalled) CallDisable();
        Host.Routines.StopAll(this);
    }

    internal void CallStart() => Host.Guard(this, nameof(Start), Start);

    internal void CallDestroy()
    {
        Deactivate();
        if (IsAwake) Host.Guard(this, nameof(OnDestroy), OnDestroy);
        IsDestroyed = true;
    }

    private void CallEnable()
    {
        if (IsEnabledCalled) return;
        IsEnabledCalled = true;
        Host.Guard(this, nameof(OnEnable), OnEnable);
    }

    private void CallDisable()
    {
        if (!IsEnabledCalled) return;
        IsEnabledCalled = false;
        Host.Guard(this, nameof(OnDisable), OnDisable);
    }
}
