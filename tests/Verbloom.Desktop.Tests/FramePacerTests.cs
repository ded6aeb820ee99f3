/*
 * Simulates the frame loop in numbers alone, without sleeping. Starts plays each frame by moving a
 * time value on by its work and then by the wait that the pacer asks for, and returns the start
 * times; the tests compare the gaps between them with the beat. Random work comes from fixed
 * seeds, so a failure can be repeated.
 */
using Verbloom.Desktop.Hosting;

namespace Verbloom.Desktop.Tests;

/// <summary>The window's frame beat, on a clock of the test's own: frames take the time given, waits are slept exactly.</summary>
public sealed class FramePacerTests
{
    private const double Beat = 1.0 / 60;

    /// <summary>Runs frames of the given lengths and returns when each started.</summary>
    private static List<double> Starts(FramePacer pacer, IEnumerable<double> work)
    {
        var starts = new List<double>();
        double now = 10.0;
        foreach (var length in work)
        {
            starts.Add(now);
            now += length;
            double wait = pacer.WaitAfterFrame(now);
            // Holds for each frame of the tests that use Starts: a wait is not negative and not
            // longer than one beat.
            Assert.InRange(wait, 0, pacer.Interval + 1e-9);
            now += wait;
        }
        return starts;
    }

    [Fact]
    public void Frames_that_draw_and_frames_that_do_not_keep_one_beat_so_motion_after_idle_gets_an_ordinary_delta()
    {
        var random = new Random(7);
        // Idle frames take a tenth of a millisecond, drawn ones up to most of the beat, in runs as a game has them.
        var work = Enumerable.Range(0, 600).Select(i => (i / 37) % 2 == 0 ? 0.0001 : random.NextDouble() * Beat * 0.9);
        var starts = Starts(new FramePacer(Beat), work);

        // Begins at the gap between the second and third frames; the gap after the first frame is
        // not checked.
        for (int i = 2; i < starts.Count; i++) Assert.Equal(Beat, starts[i] - starts[i - 1], 9);
    }

    [Fact]
    public void Something_due_at_any_moment_is_run_by_a_frame_within_one_beat_of_it()
    {
        var random = new Random(11);
        var starts = Starts(new FramePacer(Beat), Enumerable.Range(0, 2000).Select(_ => random.NextDouble() < 0.5 ? 0.0002 : random.NextDouble() * Beat));
        for (int k = 0; k < 500; k++)
        {
            // Due times stop one beat before the last start, so there is a later frame for First
            // to find.
            double due = starts[0] + random.NextDouble() * (starts[^1] - starts[0] - Beat);
            double runAt = starts.First(s => s >= due);
            Assert.InRange(runAt - due, 0, Beat + 1e-9);
        }
    }

    [Fact]
    public void A_frame_late_by_part_of_a_beat_is_followed_at_once_and_the_beat_is_kept()
    {
        // The third frame starts at beat + 1 and lasts 1.5 beats, so it ends at beat + 2.5. The
        // next starts right there, and the one after waits only half a beat to be back in step at
        // beat + 3.
        var starts = Starts(new FramePacer(Beat), [0.001, 0.001, Beat * 1.5, 0.001, 0.001, 0.001]);
        double beat = starts[1];
        Assert.Equal(beat + Beat, starts[2], 9);
        Assert.Equal(beat + 2.5 * Beat, starts[3], 9);
        Assert.Equal(beat + 3 * Beat, starts[4], 9);
        Assert.Equal(beat + 4 * Beat, starts[5], 9);
    }

    [Fact]
    public void After_a_stall_the_beat_starts_again_from_then_without_a_rush_of_frames()
    {
        // The stall of 0.25 s is 15 beats long. The missed beats are not made up: the new rhythm
        // counts from the moment the stall ends.
        var starts = Starts(new FramePacer(Beat), [0.001, 0.001, 0.25, 0.001, 0.001, 0.001]);
        double resumed = starts[2] + 0.25;
        Assert.Equal(resumed, starts[3], 9);
        Assert.Equal(resumed + Beat, starts[4], 9);
        Assert.Equal(resumed + 2 * Beat, starts[5], 9);
    }

    [Theory]
    [InlineData(60, 1.0 / 60)]
    [InlineData(144, 1.0 / 144)]
    [InlineData(0, 1.0 / 60)]
    [InlineData(-1, 1.0 / 60)]
    public void The_beat_follows_the_display_and_is_sixty_a_second_when_the_display_does_not_say(int hertz, double interval) =>
        Assert.Equal(interval, FramePacer.ForRefreshRate(hertz).Interval, 12);
}
