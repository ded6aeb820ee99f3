using Verbloom.Audio;
using Verbloom.Audio.Synthesis;

namespace Verbloom.Tests.Sound;

public sealed class SynthesiserTests
{
    [Fact]
    public void The_own_sine_and_exponential_agree_with_the_runtime_to_far_below_what_can_be_heard()
    {
        for (double x = -200; x <= 200; x += 0.0137)
        {
            Assert.True(Math.Abs(SynthMath.Sin(x) - Math.Sin(x)) < 1e-10, $"sin({x})");
            Assert.True(Math.Abs(SynthMath.Cos(x) - Math.Cos(x)) < 1e-10, $"cos({x})");
        }
        for (double x = -30; x <= 10; x += 0.0071) Assert.True(Math.Abs(SynthMath.Exp(x) / Math.Exp(x) - 1) < 1e-12, $"exp({x})");
        Assert.Equal(440, SynthMath.Hertz(69), 9);
        Assert.Equal(261.6255653005986, SynthMath.Hertz(60), 9);
    }
}

/// <summary>Rendering a track takes a while, so the tracks are dealt over the three classes below, which run side by side.</summary>
[LongRunning]
public abstract class TrackLoopTests<TShare> where TShare : IShare
{
    public static IEnumerable<object[]> Tracks() => Shares.Of<TShare>(typeof(TrackLoopTests<>), SoundLibrary.Music.Select(track => new object[] { track.Name }));

    /// <summary>
    /// A click is a sample off the line its neighbours draw, a large second difference; where a track wraps round it
    /// must be as small as almost everywhere else.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_loops_without_a_click(string name)
    {
        var sound = SoundLibrary.Music.Single(track => track.Name == name).Render();
        for (int channel = 0; channel < RenderedSound.Channels; channel++)
        {
            var samples = sound.Samples.Where((_, i) => i % RenderedSound.Channels == channel).ToArray();
            int At(int i) => samples[(i % samples.Length + samples.Length) % samples.Length];
            int Bend(int i) => Math.Abs(At(i) - 2 * At(i - 1) + At(i - 2));
            var bends = Enumerable.Range(2, samples.Length - 2).Select(Bend).Order().ToList();
            int usual = bends[(int)(bends.Count * 0.999)];
            int wrap = Math.Max(Bend(0), Bend(1));
            Assert.True(wrap <= usual, $"{name} bends by {wrap} where it loops; 99.9% of its samples bend by at most {usual}");
        }
    }
}

public sealed class TrackLoopTests1 : TrackLoopTests<Share0>;

public sealed class TrackLoopTests2 : TrackLoopTests<Share1>;

public sealed class TrackLoopTests3 : TrackLoopTests<Share2>;
