using Verbloom.Engine.Audio;

namespace Verbloom.Tests.Sound;

/// <summary>What the music channel was told, read from the host's recorder, and checks of its fades.</summary>
internal sealed class MusicTimeline(GameFixture game)
{
    /// <summary>A frame of the headless host, in seconds.</summary>
    public static readonly double Frame = 1 / 60.0;

    public List<AudioEvent> Events => [.. game.Host.AudioRecorder.Of(game.Host.Audio.Music)];

    public List<AudioEvent> Of(AudioCommand command) => [.. Events.Where(e => e.Command == command)];

    public double Now => game.Host.Clock.RealtimeSinceStartup;

    /// <summary>
    /// The volume went in a straight line from one value to another over the time from <paramref name="start"/>, a step
    /// every frame, and arrived in the first frame after; returns the time it arrived.
    /// </summary>
    public double AssertFade(double start, float from, float to, double seconds)
    {
        var steps = Of(AudioCommand.Volume).Where(e => e.Time > start && e.Time < start + seconds + Frame).ToList();
        Assert.True(steps.Count >= seconds / Frame - 1, $"{steps.Count} volume steps in {seconds} s from {start:F3} s");
        foreach (var step in steps)
        {
            double along = Math.Min(1, (step.Time - start) / seconds);
            Assert.True(Math.Abs(from + (to - from) * along - step.Volume) < 1e-4, $"volume {step.Volume} at {step.Time - start:F4} s into a fade from {from} to {to} over {seconds} s");
        }
        var arrival = steps[^1];
        Assert.Equal(to, arrival.Volume);
        Assert.InRange(arrival.Time - start, seconds, seconds + Frame);
        return arrival.Time;
    }
}
