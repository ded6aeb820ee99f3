/*
 * Copying runs in two passes and then a wake-up. CopyTree builds the new objects and components
 * depth first, noting each original and its copy in a map compared by reference. RemapFields then
 * walks the copied components and uses that map to swap references, with CopyValue recursing
 * through arrays and lists. The scene graph's loading flag is up during both passes, and WakeTree
 * runs only after it is restored.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Verbloom.Engine.Scene;

/// <summary>
/// Copies a template object with its whole subtree. Components are copied field by field; any field that
/// refers to an object, rectangle or component inside the copied subtree is pointed at its copy, lists and
/// arrays (any rank, nested too) are copied with their elements remapped the same way, and events start empty.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results are kept per component type, so cloning the same type again skips the
    /// field search.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static GameObject Clone(GameObject template, RectTransform? parent)
    {
        var host = template.Host;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Source, Component Copy)>();
        // A clone made while a scene is being built finds the flag already up: it is left up and
        // the copy stays asleep, to be woken with the rest of the scene.
        bool wasLoading = host.Graph.IsLoading;
        host.Graph.IsLoading = true;
        GameObject root;
        try
        {
            root = CopyTree(template, parent, host, map, copies);
            // Remapping waits for the whole tree, since a field may refer to a sibling or child
            // copied later, which the map would not hold yet.
            foreach (var (_, copy) in copies) RemapFields(copy, map);
        }
        finally
        {
            host.Graph.IsLoading = wasLoading;
        }
        if (!wasLoading) WakeTree(root);
        return root;
    }

    /// <summary>Wakes every component of an active subtree, parents first, in sibling order.</summary>
    internal static void WakeTree(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy) return;
        var components = gameObject.ComponentList;
        // Count is read again on each pass, so a component added by an Activate call is reached
        // too, and the list may grow without breaking the loop.
        for (int i = 0; i < components.Count; i++) components[i].Activate();
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].GameObject);
    }

    private static GameObject CopyTree(GameObject source, RectTransform? parent, Hosting.GameHost host, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = GameObject.CreateBare(source.Name, host);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        CopyPlacement(source.Transform, copy.Transform);
        copy.SetActive(source.ActiveSelf);
        // The local values copied above are kept as they are and now apply relative to the new
        // parent.
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);

        foreach (var component in source.ComponentList)
        {
            if (component.IsDestroyed) continue;
            var componentCopy = component.CloneUnattached();
            map[component] = componentCopy;
            copies.Add((component, componentCopy));
            copy.AddComponent(componentCopy);
        }
        foreach (var child in source.Transform.Children)
        {
            // A skipped child never enters the map, so a field referring to it keeps pointing at
            // the original.
            if (!child.GameObject.PendingDestruction) CopyTree(child.GameObject, copy.Transform, host, map, copies);
        }
        return copy;
    }

    private static void CopyPlacement(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
        to.PositionZ = from.PositionZ;
        to.LocalScale = from.LocalScale;
        to.LocalRotation = from.LocalRotation;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            // Any delegate field is cleared, not only events, so the copy does not call the
            // template's subscribers.
            var replacement = value is Delegate ? null : CopyValue(value, map);
            if (!ReferenceEquals(replacement, value)) field.SetValue(copy, replacement);
        }
    }

    /// <summary>
    /// A reference into the subtree becomes its copy; arrays of any rank and lists, nested ones too, become new
    /// ones with their elements copied the same way. Each is copied once, so shared lists stay shared in the copy.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null) return null;
        // The lookup comes first so that shared or circular references end at the one existing
        // copy.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Array array) return CopyArray(array, map);
        // Only List<> itself is rebuilt; a dictionary or a class derived from List<> is returned
        // as is and stays shared with the template.
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)) return CopyList(list, map);
        return value;
    }

    private static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        var copy = (Array)source.Clone();
        // Entered before the elements are visited, so an array that contains itself does not
        // recurse forever.
        map[source] = copy;
        if (source.GetType().GetElementType()!.IsValueType) return copy;
        var indices = new int[copy.Rank];
        for (int flat = 0; flat < copy.Length; flat++)
        {
            IndicesOf(copy, flat, indices);
            var element = copy.GetValue(indices);
            var replacement = CopyValue(element, map);
            if (!ReferenceEquals(replacement, element)) copy.SetValue(replacement, indices);
        }
        return copy;
    }

    /// <summary>
    /// Turns a running number into one index per dimension, the last varying fastest. In a
    /// zero-based 2 by 3 array, 5 gives 5 % 3 = 2, then 5 / 3 = 1, hence [1, 2].
    /// </summary>
    private static void IndicesOf(Array array, int flat, int[] indices)
    {
        for (int dimension = array.Rank - 1; dimension >= 0; dimension--)
        {
            int length = array.GetLength(dimension);
            indices[dimension] = array.GetLowerBound(dimension) + flat % length;
            flat /= length;
        }
    }

    private static IList CopyList(IList source, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType(), source.Count)!;
        map[source] = copy;
        foreach (var element in source) copy.Add(CopyValue(element, map));
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits private fields of its bases, so each level is asked
        // for its own, stopping before Component.
        for (var level = t; level is not null && level != typeof(Component); level = level.BaseType)
        {
            fields.AddRange(level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        }
        return [.. fields];
    });
}
