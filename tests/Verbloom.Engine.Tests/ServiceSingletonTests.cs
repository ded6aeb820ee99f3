/*
 * Checks that ServiceSingleton keeps one live copy per type: the first component added becomes the
 * static Instance, a later one has its game object destroyed, and destroying the holder frees the
 * place. The nested Jukebox counts its start-up and clean-up hooks, which shows which copy ran
 * them. Objects are built after a TestHost exists, and Dispose tears that host down between tests.
 */
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class ServiceSingletonTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_first_copy_is_the_instance_and_survives_a_scene_change()
    {
        var root = new GameObject("services");
        // The service sits on a child while the check below is on the root, so it is the top of
        // the tree that must be marked to survive.
        var service = new GameObject("jukebox", root.Transform).AddComponent<Jukebox>();

        test.Host.LoadScene(_ => { });

        Assert.Same(service, Jukebox.Instance);
        Assert.False(service.IsDestroyed);
        Assert.True(root.SurvivesSceneChange);
        Assert.Equal(1, service.StartUps);
    }

    [Fact]
    public void A_later_copy_destroys_its_own_object_and_never_starts_up()
    {
        var first = new GameObject("jukebox").AddComponent<Jukebox>();
        var second = new GameObject("jukebox again").AddComponent<Jukebox>();
        // A frame runs first, so the second object's destruction has taken effect when it is
        // checked.
        test.Host.Step();

        Assert.Same(first, Jukebox.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(0, second.StartUps);
        Assert.Equal(0, first.CleanUps);
    }

    [Fact]
    public void A_destroyed_instance_clears_the_lookup_and_a_new_copy_takes_over()
    {
        var first = new GameObject("jukebox").AddComponent<Jukebox>();
        GameObject.Destroy(first.GameObject);
        test.Host.Step();

        Assert.Null(Jukebox.Instance);
        Assert.Equal(1, first.CleanUps);

        var next = new GameObject("jukebox").AddComponent<Jukebox>();
        Assert.Same(next, Jukebox.Instance);
    }

    private sealed class Jukebox : ServiceSingleton<Jukebox>
    {
        public int StartUps { get; private set; }
        public int CleanUps { get; private set; }

        protected override void AwakeInstance() => StartUps++;

        protected override void DestroyInstance() => CleanUps++;
    }
}
