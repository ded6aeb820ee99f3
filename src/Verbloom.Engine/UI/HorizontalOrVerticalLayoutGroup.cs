using System.Numerics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// Stacks its active children along one axis with spacing. A controlled axis gives each child its preferred
/// size, or the full room across the stack when force-expanded; the block is placed by the child alignment.
/// Children are anchored at the container's top-left.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Component, ILayoutController, ILayoutElement
{
    private readonly int axis;

    protected HorizontalOrVerticalLayoutGroup(int axis) => this.axis = axis;

    public float Spacing { get; set; }

    /// <summary>Room kept free before the first child and after the last, along the stack : top and bottom of a column, left and right of a row.</summary>
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    public float PreferredWidth => PreferredAlong(0);
    public float PreferredHeight => PreferredAlong(1);

    private bool Controls(int a) => a == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int a) => a == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int a) => Controls(a) ? LayoutSizes.Preferred(child, a) : Component(child.Size, a);

    private float PreferredAlong(int a)
    {
        var children = Transform.Children;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.IsLaidOut(children[i])) continue;
            float size = ChildSize(children[i], a);
            total = a == axis ? total + size : Math.Max(total, size);
            count++;
        }
        if (a != axis) return total;
        return total + Spacing * Math.Max(0, count - 1) + PaddingStart + PaddingEnd;
    }

    public void ApplyLayout()
    {
        var children = Transform.Children;
        int cross = 1 - axis;
        var room = Transform.Size;
        int count = 0;
        float used = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.IsLaidOut(children[i])) continue;
            used += ChildSize(children[i], axis);
            count++;
        }
        if (count == 0) return;
        used += Spacing * (count - 1);
        float leftover = Component(room, axis) - PaddingStart - PaddingEnd - used;
        float extraEach = Expands(axis) && leftover > 0f ? leftover / count : 0f;
        float along = PaddingStart + (extraEach > 0f ? 0f : leftover * AlignmentFraction(axis));

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!LayoutSizes.IsLaidOut(child)) continue;
            float size = ChildSize(child, axis) + extraEach;
            float crossSize = Controls(cross) && Expands(cross) ? Component(room, cross) : ChildSize(child, cross);
            float crossOffset = (Component(room, cross) - crossSize) * AlignmentFraction(cross);
            Place(child, axis == 0 ? new Vector2(along, crossOffset) : new Vector2(crossOffset, along), axis == 0 ? new Vector2(size, crossSize) : new Vector2(crossSize, size));
            along += size + Spacing;
        }
    }

    /// <summary>Puts a child's box at an offset from the container's top-left corner, x rightwards and y downwards.</summary>
    private static void Place(RectTransform child, Vector2 offsetFromTopLeft, Vector2 size)
    {
        child.Anchor = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(
            offsetFromTopLeft.X + size.X * child.Pivot.X,
            -(offsetFromTopLeft.Y + size.Y * (1 - child.Pivot.Y)));
    }

    private float AlignmentFraction(int a) => a == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();

    private static float Component(Vector2 vector, int a) => a == 0 ? vector.X : vector.Y;
}

/// <summary>Lays children out left to right.</summary>
public sealed class HorizontalLayoutGroup() : HorizontalOrVerticalLayoutGroup(0);

/// <summary>Lays children out top to bottom.</summary>
public sealed class VerticalLayoutGroup() : HorizontalOrVerticalLayoutGroup(1);
