using System.Numerics;
using Verbloom.Engine.Mathematics;

namespace Verbloom.Engine.Scene;

/// <summary>
/// Placement of a scene object inside its parent: anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own), the pivot's offset from the anchors, and a size on top of the anchors' spread;
/// then local scale and a rotation about the view axis. Screen space is in pixels with y up.
/// </summary>
public sealed class RectTransform
{
    private readonly List<RectTransform> children = [];
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    internal RectTransform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public RectTransform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public RectTransform GetChild(int index) => children[index];
    internal List<RectTransform> Children => children;

    // Each setter notes a real change only: layout writes the same values frame after frame.
    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>Depth; drawing ignores it.</summary>
    public float PositionZ { get; set; }

    public Vector3 LocalScale { get => localScale; set => Change(ref localScale, value); }

    /// <summary>Rotation about the view axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => localRotation; set => Change(ref localRotation, value); }

    /// <summary>Both anchors at once.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        GameObject.MarkChanged();
    }

    /// <summary>The size of the rectangle: the anchors' spread over the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => (anchorMax - anchorMin) * ParentSize + SizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>Where the anchors put the pivot inside the parent, relative to the parent's pivot.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            if (Parent is null) return Vector2.Zero;
            var parentSize = Parent.Size;
            var parentMin = -Parent.pivot * parentSize;
            var anchorPoint = anchorMin + (anchorMax - anchorMin) * pivot;
            return parentMin + anchorPoint * parentSize;
        }
    }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var xy = AnchorReference + AnchoredPosition;
            return new Vector3(xy.X, xy.Y, PositionZ);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            PositionZ = value.Z;
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    public Matrix3x2 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>World position of the pivot; on a screen-space canvas this is in screen pixels.</summary>
    public Vector3 Position
    {
        get
        {
            var xy = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(xy.X, xy.Y, WorldZ);
        }
        set
        {
            var parentInverse = Matrix3x2.Identity;
            if (Parent is not null) Matrix3x2.Invert(Parent.LocalToWorld, out parentInverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), parentInverse);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - (Parent?.WorldZ ?? 0f));
        }
    }

    private float WorldZ => PositionZ + (Parent?.WorldZ ?? 0f);

    /// <summary>Scale relative to the world, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public float WorldRotation => LocalRotation + (Parent?.WorldRotation ?? 0f);

    public void SetWidth(float width) => SizeDelta = new Vector2(width - (anchorMax.X - anchorMin.X) * ParentSize.X, SizeDelta.Y);
    public void SetHeight(float height) => SizeDelta = new Vector2(SizeDelta.X, height - (anchorMax.Y - anchorMin.Y) * ParentSize.Y);

    /// <summary>Fill the parent completely.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The topmost ancestor, or this transform when it has no parent.</summary>
    public RectTransform Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node;
        }
    }

    public bool IsChildOf(RectTransform ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node == ancestor) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves this object under another (or to the scene root). With <paramref name="worldPositionStays"/> it keeps its
    /// place, rotation and scale on screen; otherwise it keeps its local values, now relative to the new parent.
    /// </summary>
    public void SetParent(RectTransform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{newParent.GameObject.Name}'");
        // Drawn where it was, it may be drawn elsewhere now, or no more.
        GameObject.MarkChanged();
        var worldPosition = Position;
        var worldRotation = WorldRotation;
        var worldScale = LossyScale;

        Detach();
        Parent = newParent;
        if (newParent is null) GameObject.Host.Graph.AddRoot(GameObject);
        else newParent.children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            LocalRotation = worldRotation - (newParent?.WorldRotation ?? 0f);
            Position = worldPosition;
        }
        GameObject.RefreshActiveInHierarchy();
    }

    internal void Detach()
    {
        if (Parent is null) GameObject.Host.Graph.RemoveRoot(GameObject);
        else Parent.children.Remove(this);
        Parent = null;
    }

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings;
        int from = siblings.IndexOf(this);
        siblings.RemoveAt(from);
        int to = Math.Clamp(index, 0, siblings.Count);
        siblings.Insert(to, this);
        // The drawing order follows the sibling order.
        if (to != from) GameObject.MarkChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private List<RectTransform> Siblings => Parent?.children ?? GameObject.Host.Graph.RootListOf(this);

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;
}
