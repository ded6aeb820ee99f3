/*
 * Runs two hosts on two threads and repeats tween look-ups on both at once, to show that neither
 * thread is handed the other's tween. Each thread builds its own host, object and tweens, then
 * waits at a barrier so that the loops overlap. Failures go into a shared queue, which the test
 * thread checks after both have joined.
 */
using System.Collections.Concurrent;
using Verbloom.Animation;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests;

/// <summary>Hosts side by side run their frames on threads of their own, and each one's tweens stay its own.</summary>
public sealed class TweensSideBySideTests
{
    private const int Lookups = 50_000;

    [Fact]
    public void Looking_up_tweens_on_two_threads_at_once_finds_each_object_its_own()
    {
        var wrong = new ConcurrentQueue<string>();
        using var start = new Barrier(2);
        // Building the list fixes the two threads, so the ones joined are the ones started.
        var threads = new[] { TweenType.ScaleX, TweenType.ScaleY }.Select(type => new Thread(() => LookUp(type, start, wrong))).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Empty(wrong);
    }

    private static void LookUp(TweenType type, Barrier start, ConcurrentQueue<string> wrong)
    {
        using var bare = new BareHost();
        var target = new GameObject("Target " + type);
        var tween = type == TweenType.ScaleX
            ? Tween.ScaleX(target.Transform, TweenStyle.Linear, 1f, 2f, 1000f)
            : Tween.ScaleY(target.Transform, TweenStyle.Linear, 1f, 2f, 1000f);
        var tweener = Tweener.Value(target, 1f, 0f, 1f);
        start.SignalAndWait();
        // Stops as soon as either thread has reported something, so one fault does not fill the
        // queue with thousands of repeats.
        for (int i = 0; i < Lookups && wrong.IsEmpty; i++)
        {
            try
            {
                if (Tween.GetTween(target, type) != tween) wrong.Enqueue($"{type}: the tween look-up missed the object's own tween");
                // No frame runs inside the loop, so the value tween never finishes and each call
                // has to take over the same component.
                if (Tweener.Value(target, 1f, 0f, 1f) != tweener) wrong.Enqueue($"{type}: a new value tween did not reuse the object's own tweener");
            }
            catch (Exception e)
            {
                // An exception that escaped a plain thread would end the test process; queued, it
                // becomes an ordinary failed assertion.
                wrong.Enqueue($"{type}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
