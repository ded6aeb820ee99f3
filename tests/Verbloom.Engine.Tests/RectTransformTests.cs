/*
 * Checks how rectangles are placed from anchors, pivot, size, scale and rotation, and how they
 * behave when moved in the tree. World values come from combining each parent's transform with the
 * local one, so the tests build short chains with known numbers and compare position, scale and
 * angle with a tolerance. Others cover the hit area, reparenting with and without keeping the
 * world placement, and sibling order. No canvas is created, so root objects are laid out directly
 * in screen units.
 */
using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>A root rectangle whose pivot sits at (1000, 500) on screen.</summary>
    private static RectTransform Parent(Vector2 pivot, Vector2 size)
    {
        var parent = new GameObject("parent").Transform;
        parent.Pivot = pivot;
        parent.SizeDelta = size;
        parent.AnchoredPosition = new Vector2(1000, 500);
        return parent;
    }

    private sealed record Placement(Vector2 ParentPivot, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot,
        Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 ExpectedSize, Vector2 ExpectedLocal);

    private static Vector2 V(float x, float y) => new(x, y);

    // The parent is 400 x 200; expected local positions are relative to its pivot.
    private static readonly Dictionary<string, Placement> PlacementCases = new()
    {
        ["centred"] = new(V(0, 0), V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(0, 0), V(100, 50), V(100, 50), V(200, 100)),
        ["top-left corner"] = new(V(0, 0), V(0, 1), V(0, 1), V(0, 1), V(10, -20), V(50, 50), V(50, 50), V(10, 180)),
        ["bottom-right corner"] = new(V(0, 0), V(1, 0), V(1, 0), V(1, 0), V(-10, 10), V(30, 30), V(30, 30), V(390, 10)),
        ["stretched with margins"] = new(V(0, 0), V(0, 0), V(1, 1), V(.5f, .5f), V(5, 5), V(-20, -40), V(380, 160), V(205, 105)),
        ["stretched across, pivot left"] = new(V(0, 0), V(0, .5f), V(1, .5f), V(0, .5f), V(0, 0), V(0, 30), V(400, 30), V(0, 100)),
        ["stretched, pivot top-right"] = new(V(0, 0), V(0, 0), V(1, 1), V(1, 1), V(0, 0), V(0, 0), V(400, 200), V(400, 200)),
        ["parent pivot centred"] = new(V(.5f, .5f), V(0, 0), V(0, 0), V(0, 0), V(0, 0), V(10, 10), V(10, 10), V(-200, -100)),
        ["parent pivot top-right, anchors spread"] = new(V(1, 1), V(.25f, .5f), V(.75f, .5f), V(.5f, 0), V(3, 4), V(0, 20), V(200, 20), V(-197, -96)),
    };

    /// <summary>
    /// The cases are passed by name, and the test looks up the record, so a new dictionary entry
    /// becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> Placements => [.. PlacementCases.Keys];

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_anchored_position_place_the_rectangle(string name)
    {
        var c = PlacementCases[name];
        var parent = Parent(c.ParentPivot, new Vector2(400, 200));
        var child = new GameObject("child", parent).Transform;
        child.AnchorMin = c.AnchorMin;
        child.AnchorMax = c.AnchorMax;
        child.Pivot = c.Pivot;
        child.AnchoredPosition = c.AnchoredPosition;
        child.SizeDelta = c.SizeDelta;

        Near.Equal(c.ExpectedSize, child.Size);
        Near.Equal(c.ExpectedLocal, child.LocalPosition);
        // The parent is neither scaled nor turned, so the world position is its pivot point plus
        // the local offset.
        Near.Equal(new Vector2(1000, 500) + c.ExpectedLocal, child.Position);
        var rect = child.Rect;
        // Rect is in the object's own space with the pivot at the origin. For "stretched with
        // margins" its minimum is (-190, -80).
        Near.Equal(-c.Pivot * c.ExpectedSize, rect.Min);
        Near.Equal(c.ExpectedSize, rect.Size);
    }

    [Fact]
    public void Scale_and_rotation_nest()
    {
        var parent = new GameObject("parent").Transform;
        // With zero size, anchors add no offset, so the positions below come from
        // AnchoredPosition, scale and rotation alone.
        parent.SizeDelta = Vector2.Zero;
        parent.AnchoredPosition = new Vector2(500, 500);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 90;
        var child = new GameObject("child", parent).Transform;
        child.SizeDelta = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 0);
        var grandchild = new GameObject("grandchild", child).Transform;
        grandchild.AnchoredPosition = new Vector2(0, 4);
        grandchild.LocalScale = new Vector3(0.5f, 0.5f, 1);
        grandchild.LocalRotation = -90;

        // The offset (10, 0) is doubled to (20, 0) and turned 90 degrees counter-clockwise to (0,
        // 20).
        Near.Equal(new Vector2(500, 520), child.Position);
        // The offset (0, 4) becomes (0, 8) and then (-8, 0) from the child. The scales 2 and 0.5
        // multiply to 1, and the angles 90 and -90 cancel out.
        Near.Equal(new Vector2(492, 520), grandchild.Position);
        Near.Equal(new Vector3(1, 1, 1), grandchild.LossyScale);
        Near.Angle(0, grandchild.WorldRotation);
        Near.Angle(90, child.WorldRotation);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(120f, 40f, 1f, 0f)]
    [InlineData(120f, 40f, 2.5f, 0f)]
    [InlineData(120f, 40f, 0.5f, 30f)]
    [InlineData(-300f, 75f, 3f, -135f)]
    public void Setting_the_world_position_reads_back_the_same(float offsetX, float offsetY, float scale, float rotation)
    {
        var parent = Parent(new Vector2(0.25f, 0.75f), new Vector2(300, 200));
        parent.AnchoredPosition += new Vector2(offsetX, offsetY);
        parent.LocalScale = new Vector3(scale, scale, 1);
        parent.LocalRotation = rotation;
        // The middle object stretches with its parent and adds its own turn, so the setter has to
        // undo two nested transforms and the child's corner anchor.
        var middle = new GameObject("middle", parent).Transform;
        middle.AnchorMin = new Vector2(0.1f, 0.2f);
        middle.AnchorMax = new Vector2(0.9f, 0.6f);
        middle.LocalRotation = 20;
        var child = new GameObject("child", middle).Transform;
        child.Anchor = new Vector2(1, 0);
        child.Pivot = new Vector2(0.2f, 0.9f);

        var target = new Vector3(123.5f, 456.25f, 0);
        child.Position = target;

        Near.Equal(target, child.Position);
        var image = child.GameObject.AddComponent<Image>();
        // Position is where the pivot lies, and the pivot (0.2, 0.9) is inside the rectangle, so
        // the image must contain that point.
        Assert.True(image.ContainsScreenPoint(new Vector2(target.X, target.Y)));
    }

    [Fact]
    public void The_hit_area_turns_and_scales_with_the_rectangle()
    {
        var bar = new GameObject("bar").Transform;
        bar.AnchoredPosition = new Vector2(500, 500);
        bar.SizeDelta = new Vector2(100, 20);
        bar.LocalRotation = 90;
        bar.LocalScale = new Vector3(2, 1, 1);
        var image = bar.GameObject.AddComponent<Image>();

        // Scaled along its length and then turned, the bar is 20 wide and 200 high: x 490..510, y
        // 400..600. Without the scale it would end at y 550 and miss this point.
        Assert.True(image.ContainsScreenPoint(new Vector2(500, 590)));
        Assert.True(image.ContainsScreenPoint(new Vector2(505, 410)));
        // This point would be inside if the turn were ignored.
        Assert.False(image.ContainsScreenPoint(new Vector2(590, 500)));
        Assert.False(image.ContainsScreenPoint(new Vector2(500, 610)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldPositionStays)
    {
        var from = Parent(new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        from.LocalScale = new Vector3(2, 2, 1);
        from.LocalRotation = 30;
        var to = new GameObject("to").Transform;
        to.AnchoredPosition = new Vector2(100, 1500);
        to.SizeDelta = new Vector2(600, 300);
        to.Pivot = new Vector2(0, 1);
        to.LocalScale = new Vector3(0.5f, 0.5f, 1);
        to.LocalRotation = -45;
        var moved = new GameObject("moved", from).Transform;
        moved.Anchor = new Vector2(0.75f, 0.25f);
        moved.AnchoredPosition = new Vector2(15, -25);
        moved.LocalScale = new Vector3(1.5f, 1.5f, 1);
        moved.LocalRotation = 10;
        // Both sets are read before the move, as either may change with the parent.
        var world = (moved.Position, moved.LossyScale, moved.WorldRotation);
        var local = (moved.AnchoredPosition, moved.LocalScale, moved.LocalRotation);

        moved.SetParent(to, worldPositionStays);

        Assert.Same(to, moved.Parent);
        Assert.Equal(0, from.ChildCount);
        if (worldPositionStays)
        {
            // The world scale is 2 * 1.5 = 3 and the angle 30 + 10 = 40, so under the new parent
            // the local values have to become 6 and 85.
            Near.Equal(world.Position, moved.Position);
            Near.Equal(world.LossyScale, moved.LossyScale);
            Near.Angle(world.WorldRotation, moved.WorldRotation);
        }
        else
        {
            // Exact equality fits here because the local values must be left untouched, not
            // recalculated.
            Assert.Equal(local, (moved.AnchoredPosition, moved.LocalScale, moved.LocalRotation));
        }
    }

    [Fact]
    public void Moving_to_the_scene_root_and_back_keeps_the_world_placement()
    {
        var parent = Parent(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        parent.LocalScale = new Vector3(3, 3, 1);
        var child = new GameObject("child", parent).Transform;
        child.AnchoredPosition = new Vector2(10, 20);
        var before = child.Position;

        child.SetParent(null);
        Assert.Contains(child, test.Host.Graph.Roots);
        Near.Equal(before, child.Position);
        // With no parent left to supply the factor 3, the child must carry it in its own scale;
        // going back under the parent divides it out again.
        Near.Equal(new Vector3(3, 3, 1), child.LossyScale);

        child.SetParent(parent);
        Assert.DoesNotContain(child, test.Host.Graph.Roots);
        Near.Equal(before, child.Position);
        Near.Equal(Vector3.One, child.LocalScale);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_deactivates()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var moved = new GameObject("moved");

        moved.Transform.SetParent(hidden.Transform);

        // The object's own flag is kept; only its state in the hierarchy follows the inactive
        // parent.
        Assert.True(moved.ActiveSelf);
        Assert.False(moved.ActiveInHierarchy);
        // The hidden object is already the parent of the moved one, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => hidden.Transform.SetParent(moved.Transform));
    }

    [Theory]
    [InlineData(false, "b", 3, "acdb")]
    [InlineData(false, "d", 0, "dabc")]
    [InlineData(false, "a", 1, "bacd")]
    [InlineData(false, "c", 99, "abdc")]
    [InlineData(false, "c", -5, "cabd")]
    [InlineData(true, "b", 3, "acdb")]
    [InlineData(true, "d", 1, "adbc")]
    public void Sibling_index_moves_one_object_among_its_siblings(bool atRoot, string name, int index, string expected)
    {
        var parent = atRoot ? null : new GameObject("parent").Transform;
        var siblings = "abcd".Select(c => new GameObject(c.ToString(), parent).Transform).ToList();
        var moved = siblings.Single(s => s.GameObject.Name == name);

        // The index is the position after the object has been taken out: "b" to 3 leaves "acd" and
        // gives "acdb". Values out of range go to the nearest end, so 99 acts as 3 and -5 as 0.
        moved.SetSiblingIndex(index);

        // The root cases compare the whole root list, so they rely on the test creating no other
        // root object.
        var order = parent is null ? test.Host.Graph.Roots : Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).ToList();
        Assert.Equal(expected, string.Concat(order.Select(t => t.GameObject.Name)));
        Assert.Equal(expected.IndexOf(name, StringComparison.Ordinal), moved.GetSiblingIndex());
    }

    [Fact]
    public void First_and_last_sibling()
    {
        var parent = new GameObject("parent").Transform;
        var siblings = "abc".Select(c => new GameObject(c.ToString(), parent).Transform).ToList();

        // The list keeps creation order whatever happens in the tree: moving "a" last gives "bca",
        // then moving "c" first gives "cba".
        siblings[0].SetAsLastSibling();
        siblings[2].SetAsFirstSibling();

        Assert.Equal("cba", string.Concat(Enumerable.Range(0, 3).Select(i => parent.GetChild(i).GameObject.Name)));
    }
}
