using Verbloom.Engine.Scene;

namespace Verbloom.Animation;

/// <summary>
/// Copies of one template under one parent, reused instead of created and destroyed on every rebuild.
/// A copy is free while it is inactive; the pool keeps no other bookkeeping and only ever grows.
/// </summary>
public sealed class ObjectPool
{
    public readonly GameObject objectTemplate;
    public readonly List<GameObject> instantiatedObjects;
    public readonly RectTransform parent;

    public ObjectPool(GameObject objectTemplate, int initialSize, RectTransform parent)
    {
        this.objectTemplate = objectTemplate;
        this.parent = parent;
        instantiatedObjects = [];
        for (int i = 0; i < initialSize; i++) CreateObject().SetActive(false);
    }

    /// <summary>The first free copy, still inactive; a new copy when none is free.</summary>
    public GameObject GetObject()
    {
        foreach (var copy in instantiatedObjects)
        {
            if (!copy.ActiveSelf) return copy;
        }
        return CreateObject();
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var copy in instantiatedObjects) copy.SetActive(false);
    }

    /// <summary>A new copy under the parent, keeping the template's local placement.</summary>
    public GameObject CreateObject()
    {
        var copy = GameObject.Instantiate(objectTemplate, parent);
        instantiatedObjects.Add(copy);
        return copy;
    }
}
