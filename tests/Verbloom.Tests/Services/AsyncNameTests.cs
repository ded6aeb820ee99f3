/*
 * Checks that names in the deferred-call queue follow their newest holder and disappear with the
 * entry. Each fate removes or renames the former holder, after which the name must still find, and
 * kill, the new one.
 */
using Verbloom.Services;

namespace Verbloom.Tests.Services;

/// <summary>A name taken over by another entry keeps pointing at it whatever becomes of its former holder.</summary>
public sealed class AsyncNameTests : IDisposable
{
    private readonly BareHost bare = new();

    public void Dispose() => bare.Dispose();

    public static TheoryData<string> FormerHolderFates => ["renamed", "stopped and removed", "group killed", "ran and removed"];

    [Theory]
    [MemberData(nameof(FormerHolderFates))]
    public void A_taken_over_name_stays_with_its_new_holder(string fate)
    {
        var ran = new List<string>();
        // Only the fate that has to run gets a delay of 0; the other entries wait 100 seconds.
        var former = Async.Call(() => ran.Add("former"), fate == "ran and removed" ? 0f : 100f, "reward")!.SetGroup("ads");
        var holder = Async.Call(() => ran.Add("holder"), 50f)!.SetId("reward");
        Assert.Same(holder, Async.Api!.GetById("reward"));

        switch (fate)
        {
            case "renamed":
                former.SetId("banner");
                break;
            case "stopped and removed":
                // Taking 100 seconds off the delay makes the stopped entry due, so the next pass
                // removes it without running it.
                former.Stop().Delay(-100f);
                break;
            case "group killed":
                Async.KillGroup("ads");
                break;
        }
        bare.Host.Step(3);

        Assert.Same(holder, Async.Api.GetById("reward"));
        Async.Kill("reward");
        // Past the holder's due time, before the former holder's.
        bare.Host.FrameTime = TimeSpan.FromSeconds(60);
        // Sixty seconds lie past 50 and short of 100, so the holder would run here if the kill had
        // missed it.
        bare.Host.Step();
        Assert.Equal(fate == "ran and removed" ? ["former"] : [], ran);
    }

    [Fact]
    public void Naming_an_entry_that_has_left_the_queue_does_not_bring_it_back()
    {
        var entry = Async.Call(() => { })!;
        // The entry runs and leaves the queue during these steps.
        bare.Host.Step(2);

        entry.SetId("late");

        Assert.Null(Async.Api!.GetById("late"));
        Assert.Equal(0, Async.Api.NamedCount);
    }
}
