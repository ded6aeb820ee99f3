using System.Collections.Concurrent;
using System.Reflection;

namespace Verbloom.Engine.Scene;

/// <summary>
/// The host's live objects: the root list in drawing order, the awake components, those waiting for
/// their first frame, and what is marked for destruction at the end of the frame.
/// </summary>
public sealed class SceneGraph
{
    private static readonly ConcurrentDictionary<Type, bool> FrameHooksByType = new();

    private readonly List<Component> awake = [];
    private readonly List<Component> framed = [];
    private readonly List<Component> waitingForStart = [];
    private readonly List<GameObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];

    private readonly List<RectTransform> builtRoots = [];
    private readonly List<RectTransform> drawOrder = [];
    private bool buildingSlice;
    // A new scene has never been shown.
    private bool changed = true;

    internal List<RectTransform> RootTransforms { get; } = [];

    public IReadOnlyList<RectTransform> Roots => RootTransforms;

    /// <summary>While a scene is being built, components wait to wake until the whole scene exists.</summary>
    public bool IsLoading { get; internal set; }

    /// <summary>Notes that something drawn changed, so the next frame has something new to show.</summary>
    internal void MarkChanged() => changed = true;

    /// <summary>Whether anything drawn changed since the last call; the call clears the note.</summary>
    internal bool TakeChanged()
    {
        bool was = changed;
        changed = false;
        return was;
    }

    internal void AddRoot(GameObject gameObject) => (buildingSlice ? builtRoots : RootTransforms).Add(gameObject.Transform);

    internal void RemoveRoot(GameObject gameObject)
    {
        if (RootTransforms.Remove(gameObject.Transform)) MarkChanged();
        else builtRoots.Remove(gameObject.Transform);
    }

    /// <summary>The list a root sits in: the live roots, or those of the scene being built.</summary>
    internal List<RectTransform> RootListOf(RectTransform root) => builtRoots.Contains(root) ? builtRoots : RootTransforms;

    /// <summary>
    /// The roots from back to front, as they are drawn and, the other way round, hit: by the sorting order of
    /// their canvas, then in root order. Reuses one list, so drawing allocates nothing.
    /// </summary>
    public IReadOnlyList<RectTransform> RootsInDrawOrder()
    {
        drawOrder.Clear();
        foreach (var root in RootTransforms)
        {
            int order = SortingOrderOf(root);
            int at = drawOrder.Count;
            while (at > 0 && SortingOrderOf(drawOrder[at - 1]) > order) at--;
            drawOrder.Insert(at, root);
        }
        return drawOrder;
    }

    private static int SortingOrderOf(RectTransform root) => root.GameObject.GetComponent<UI.Canvas>()?.SortingOrder ?? 0;

    /// <summary>
    /// Runs one slice of a scene built over several frames: the roots it makes are kept out of the frame (not laid
    /// out, drawn, hit or woken) until <see cref="AdoptBuiltRoots"/>, so the old scene runs on untouched meanwhile.
    /// </summary>
    internal void RunBuildSlice(Action slice)
    {
        IsLoading = true;
        buildingSlice = true;
        try
        {
            slice();
        }
        finally
        {
            buildingSlice = false;
            IsLoading = false;
        }
    }

    /// <summary>The scene built in slices joins the frame, after the roots already there.</summary>
    internal void AdoptBuiltRoots()
    {
        RootTransforms.AddRange(builtRoots);
        builtRoots.Clear();
        MarkChanged();
    }

    /// <summary>Throws away what a scene built in slices has made so far.</summary>
    internal void DropBuiltRoots()
    {
        foreach (var root in builtRoots.ToArray()) DestroyNow(root.GameObject);
        builtRoots.Clear();
    }

    /// <summary>Destroys at once every root object not marked to survive a scene change, with its subtree.</summary>
    internal void DestroyAllButSurvivors()
    {
        foreach (var root in RootTransforms.ToArray())
        {
            if (!root.GameObject.SurvivesSceneChange) DestroyNow(root.GameObject);
        }
    }

    /// <summary>Wakes whatever a scene build left asleep; waking what is already awake changes nothing.</summary>
    internal void WakeAll()
    {
        foreach (var root in RootTransforms.ToArray()) ObjectCloner.WakeTree(root.GameObject);
    }

    internal void Register(Component component)
    {
        awake.Add(component);
        waitingForStart.Add(component);
        if (HasFrameHooks(component.GetType())) framed.Add(component);
    }

    internal void RunStarts(Action<Component> start)
    {
        int count = waitingForStart.Count;
        if (count == 0) return;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var component = waitingForStart[i];
            if (component.IsDestroyed) continue;
            if (!component.IsActiveAndEnabled)
            {
                waitingForStart[kept++] = component;
                continue;
            }
            component.IsStarted = true;
            start(component);
        }
        // Starts may have woken further components; keep those for the next frame.
        int added = waitingForStart.Count - count;
        for (int i = 0; i < added; i++) waitingForStart[kept++] = waitingForStart[count + i];
        waitingForStart.RemoveRange(kept, waitingForStart.Count - kept);
    }

    internal void ForEachFramed(Action<Component> call)
    {
        for (int i = 0; i < framed.Count; i++)
        {
            var component = framed[i];
            if (component.IsStarted && component.IsActiveAndEnabled) call(component);
        }
    }

    internal void ForEachAwake(Action<Component> call)
    {
        for (int i = 0; i < awake.Count; i++)
        {
            if (!awake[i].IsDestroyed) call(awake[i]);
        }
    }

    internal void MarkForDestruction(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        // Drawing skips the marked subtree from now on.
        MarkSubtree(gameObject.Transform);
        objectsToDestroy.Add(gameObject);
        MarkChanged();
    }

    internal void MarkForDestruction(Component component) => componentsToDestroy.Add(component);

    internal void DestroyMarked()
    {
        for (int i = 0; i < componentsToDestroy.Count; i++)
        {
            var component = componentsToDestroy[i];
            if (component.IsDestroyed) continue;
            component.CallDestroy();
            component.GameObject.RemoveComponent(component);
            // A component is drawn up to the frame it goes in.
            component.GameObject.MarkChanged();
        }
        componentsToDestroy.Clear();

        for (int i = 0; i < objectsToDestroy.Count; i++) DestroyNow(objectsToDestroy[i]);
        objectsToDestroy.Clear();

        awake.RemoveAll(c => c.IsDestroyed);
        framed.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Destroys the object and its subtree at once (scene changes use it).</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        // One marked for destruction has not been drawn since.
        if (!gameObject.PendingDestruction) gameObject.MarkChanged();
        gameObject.Transform.Detach();
        DestroySubtree(gameObject);
    }

    private static void DestroySubtree(GameObject gameObject)
    {
        foreach (var component in gameObject.ComponentList) component.CallDestroy();
        gameObject.IsDestroyed = true;
        foreach (var child in gameObject.Transform.Children) DestroySubtree(child.GameObject);
    }

    private static void MarkSubtree(RectTransform node)
    {
        node.GameObject.PendingDestruction = true;
        foreach (var child in node.Children) MarkSubtree(child);
    }

    private static bool HasFrameHooks(Type type) => FrameHooksByType.GetOrAdd(type, static t =>
        Overrides(t, nameof(Component.Update)) || Overrides(t, nameof(Component.LateUpdate)));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
