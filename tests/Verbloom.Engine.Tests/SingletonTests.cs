/*
 * Checks SingletonComponent, where the first component of a type registers as the static Instance
 * and a second one only causes a warning and stays alive, unregistered. Looking up Instance with
 * nothing registered logs a line and returns null, while Exists answers without logging. The tests
 * read the captured log as closely as the lookup itself, so an extra line makes them fail.
 */
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// Both texts are compared whole with the logged lines, so a change of wording in the engine
    /// must be made here too.
    /// </summary>
    private const string AlreadySet = "[SingletonComponent] Instance already set for type Scores";
    private const string ReturningNull = "[SingletonComponent] Returning null instance for component of type Scores.";

    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_first_instance_registers_quietly()
    {
        var first = new GameObject("scores").AddComponent<Scores>();

        Assert.Same(first, Scores.Instance);
        Assert.True(Scores.Exists);
        Assert.Empty(test.Log.Lines);
    }

    [Fact]
    public void A_second_instance_warns_and_stays_unregistered()
    {
        var first = new GameObject("scores").AddComponent<Scores>();
        var second = new GameObject("scores again").AddComponent<Scores>();

        Assert.Equal([(LogLevel.Warning, AlreadySet)], test.Log.Lines);
        Assert.Same(first, Scores.Instance);

        GameObject.Destroy(second.GameObject);
        test.Host.Step();
        // The destroyed copy never held the place, so its clean-up must not clear the first one's
        // registration.
        Assert.Same(first, Scores.Instance);
    }

    [Fact]
    public void Without_an_instance_the_lookup_logs_and_returns_null()
    {
        Assert.Null(Scores.Instance);

        Assert.Equal([ReturningNull], test.Log.Lines.Select(l => l.Message));
        Assert.False(Scores.Exists);
        // Still one line after the call to Exists, so only the Instance lookup logged.
        Assert.Single(test.Log.Lines);
    }

    [Fact]
    public void A_destroyed_instance_is_gone_and_a_spare_is_not_promoted()
    {
        var first = new GameObject("scores").AddComponent<Scores>();
        new GameObject("spare").AddComponent<Scores>();
        // Adding the spare logged a warning; clearing it leaves the failed lookup as the only line
        // to compare.
        test.Log.Clear();

        GameObject.Destroy(first.GameObject);
        test.Host.Step();

        Assert.Null(Scores.Instance);
        Assert.Equal([ReturningNull], test.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Each_type_has_its_own_instance()
    {
        var scores = new GameObject("scores").AddComponent<Scores>();
        var sounds = new GameObject("sounds").AddComponent<Sounds>();

        Assert.Same(scores, Scores.Instance);
        Assert.Same(sounds, Sounds.Instance);
        Assert.Empty(test.Log.Lines);
    }

    [Fact]
    public void An_instance_does_not_outlive_its_host()
    {
        new GameObject("scores").AddComponent<Scores>();
        // Dispose at the end of the test reaches this host again, so disposing it twice has to
        // work.
        test.Host.Dispose();

        using var next = new TestHost();

        Assert.False(Scores.Exists);
        Assert.Null(Scores.Instance);
    }

    /// <summary>
    /// Each class passes itself as the type argument. Static fields belong to the closed generic
    /// type, so Scores and Sounds do not share an instance.
    /// </summary>
    private sealed class Scores : SingletonComponent<Scores>;

    private sealed class Sounds : SingletonComponent<Sounds>;
}
