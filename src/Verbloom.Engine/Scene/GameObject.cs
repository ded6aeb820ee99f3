using Verbloom.Engine.Hosting;

namespace Verbloom.Engine.Scene;

/// <summary>
/// A node of the scene: a name, an active flag, a rectangle placing it in its parent, and components.
/// It is effectively active only while it and all its parents are.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];

    /// <summary>Creates an object in the current host's scene, at its root or under <paramref name="parent"/>.</summary>
    public GameObject(string name, RectTransform? parent = null)
        : this(name, GameHost.Current ?? throw new InvalidOperationException("scene objects need a running host"))
    {
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    private GameObject(string name, GameHost host)
    {
        Name = name;
        Host = host;
        Transform = new RectTransform(this);
        host.Graph.AddRoot(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }
    public RectTransform Transform { get; }
    public GameHost Host { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept when the host loads another scene.</summary>
    public bool SurvivesSceneChange { get; set; }

    /// <summary>Gone: destroyed at the end of a frame after <see cref="Destroy"/>, or by a scene change.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked by <see cref="Destroy"/> this frame; layout and drawing already skip it.</summary>
    public bool PendingDestruction { get; internal set; }

    internal IReadOnlyList<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        MarkChanged();
        if (ActiveInHierarchy && !Host.Graph.IsLoading) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds this object's live components of a type to <paramref name="results"/>, in the order they were attached.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var found = node.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        bool active = ActiveSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        Host.Graph.MarkChanged();
        // Waking waits for the end of a scene build; disabling what is already awake does not.
        for (int i = 0; i < components.Count; i++)
        {
            if (!active) components[i].Deactivate();
            else if (!Host.Graph.IsLoading) components[i].Activate();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Notes a change to what this object shows; an inactive object shows nothing, so its changes wait for it to be activated.</summary>
    internal void MarkChanged()
    {
        if (ActiveInHierarchy) Host.Graph.MarkChanged();
    }

    /// <summary>Marks the object and its subtree for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject gameObject) => gameObject.Host.Graph.MarkForDestruction(gameObject);

    /// <summary>Copies a template with its whole subtree; references inside the subtree point at the copies.</summary>
    public static GameObject Instantiate(GameObject template, RectTransform? parent = null) => ObjectCloner.Clone(template, parent);

    internal static GameObject CreateBare(string name, GameHost host) => new(name, host);

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
