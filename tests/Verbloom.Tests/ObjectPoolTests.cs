/*
 * Checks how ObjectPool makes, hands out and takes back copies of a template. xUnit builds a new
 * instance of the class for each test, so each starts with its own host, template and parent. The
 * tests follow one rule through its consequences: a copy is free while its own active flag is off,
 * and the caller, not the pool, turns that flag on.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests;

public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly BareHost bare = new();
    private readonly GameObject template;
    private readonly RectTransform parent;

    public ObjectPoolTests()
    {
        // The template sits under a moved and scaled object so that local and world placement
        // differ: its local scale of 0.5 is 1.5 in the world. Copies that kept the world placement
        // would fail the checks on local values.
        var elsewhere = new GameObject("Elsewhere").Transform;
        elsewhere.AnchoredPosition = new Vector2(500, 500);
        elsewhere.LocalScale = new Vector3(3, 3, 1);
        template = new GameObject("Item", elsewhere);
        template.Transform.AnchoredPosition = new Vector2(12, -7);
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        template.Transform.LocalRotation = 30f;
        // Gives the template a child, so a copy that leaves out the hierarchy shows up in the
        // child count.
        new GameObject("Child", template.Transform);
        parent = new GameObject("Parent").Transform;
    }

    public void Dispose() => bare.Dispose();

    [Fact]
    public void A_new_pool_holds_its_initial_copies_inactive_under_its_parent_with_the_template_placement()
    {
        var pool = new ObjectPool(template, 10, parent);

        Assert.Equal(10, pool.instantiatedObjects.Count);
        Assert.Equal(10, pool.instantiatedObjects.Distinct().Count());
        Assert.All(pool.instantiatedObjects, copy =>
        {
            Assert.NotSame(template, copy);
            Assert.False(copy.ActiveSelf);
            Assert.Same(parent, copy.Transform.Parent);
            Assert.Equal(new Vector2(12, -7), copy.Transform.AnchoredPosition);
            Assert.Equal(new Vector3(0.5f, 0.5f, 1), copy.Transform.LocalScale);
            Assert.Equal(30f, copy.Transform.LocalRotation);
            Assert.Equal(1, copy.Transform.ChildCount);
        });
        // Making inactive copies must not leave the template itself switched off.
        Assert.True(template.ActiveSelf);
        Assert.Equal(10, parent.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_pool_made_with_no_initial_size_makes_its_first_copy_on_demand(int initialSize)
    {
        // A negative size acts like zero: no copies and no exception.
        var pool = new ObjectPool(template, initialSize, parent);
        Assert.Empty(pool.instantiatedObjects);

        var copy = pool.GetObject();

        Assert.Equal([copy], pool.instantiatedObjects);
        Assert.True(copy.ActiveSelf, "a new copy keeps the template's active flag");
    }

    [Fact]
    public void A_copy_handed_out_but_not_activated_is_handed_out_again()
    {
        var pool = new ObjectPool(template, 10, parent);

        var first = pool.GetObject();
        var second = pool.GetObject();

        // GetObject leaves the flag of a free copy alone, so a caller that does not activate it
        // gets the same one on the next call.
        Assert.Same(pool.instantiatedObjects[0], first);
        Assert.Same(first, second);
        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void Free_copies_go_out_lowest_first_and_a_full_pool_grows_by_exactly_one()
    {
        var pool = new ObjectPool(template, 10, parent);
        var handed = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            var copy = pool.GetObject();
            // Without this each turn of the loop would receive copy 0 again.
            copy.SetActive(true);
            handed.Add(copy);
        }
        Assert.Equal(pool.instantiatedObjects, handed);

        var eleventh = pool.GetObject();

        Assert.Equal(11, pool.instantiatedObjects.Count);
        // The new copy goes to the end of the list, which keeps the earlier indexes, and so the
        // hand-out order, unchanged.
        Assert.Same(eleventh, pool.instantiatedObjects[10]);
        Assert.Same(parent, eleventh.Transform.Parent);
        // Switching a copy off directly is enough to free it. The eleventh came out active, so
        // index 4 is the one free copy.
        handed[4].SetActive(false);
        Assert.Same(handed[4], pool.GetObject());
        Assert.Equal(11, pool.instantiatedObjects.Count);
    }

    [Fact]
    public void After_returning_everything_the_first_copy_made_comes_out_first()
    {
        var pool = new ObjectPool(template, 3, parent);
        // Three initial copies and five requests make the pool grow twice.
        for (int i = 0; i < 5; i++) pool.GetObject().SetActive(true);

        pool.ReturnAllObjectsToPool();

        Assert.All(pool.instantiatedObjects, copy => Assert.False(copy.ActiveSelf));
        // Returning keeps the two added copies, so the pool does not shrink to its initial size.
        Assert.Equal(5, pool.instantiatedObjects.Count);
        Assert.Same(pool.instantiatedObjects[0], pool.GetObject());
    }

    [Fact]
    public void An_active_copy_under_an_inactive_parent_is_still_in_use()
    {
        var pool = new ObjectPool(template, 2, parent);
        var first = pool.GetObject();
        first.SetActive(true);
        parent.GameObject.SetActive(false);
        // Confirms the setup: the copy's own flag is on while the hierarchy makes it inactive. A
        // pool that looked at the hierarchy would hand out this copy twice.
        Assert.False(first.ActiveInHierarchy);

        var next = pool.GetObject();

        Assert.NotSame(first, next);
        Assert.Same(pool.instantiatedObjects[1], next);
    }
}
