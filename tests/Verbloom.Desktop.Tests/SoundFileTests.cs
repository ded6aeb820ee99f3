/*
 * Checks the sound files in the repository against a fresh render by the real executable, then
 * decodes them and measures their samples. The expected names come from SoundLibrary, so a sound
 * added there is covered by the theories at once. Effects and tracks have limits of their own for
 * length, loudness and edges, but share AssertClean for peak and offset. Loudness is measured as
 * RMS, over a whole sound or over one second.
 */
using Verbloom.Audio;
using Verbloom.Desktop.Tests.Support;
using Verbloom.Testing;

namespace Verbloom.Desktop.Tests;

/// <summary>
/// The shipped sounds are exactly what "verbloom content audio" renders, small enough to ship, and sound right as far
/// as numbers can tell: never clipping, centred on zero, effects short and silent at their edges, tracks long, evenly
/// loud and different from each other. How the tracks loop is checked on what the synthesiser makes, before encoding.
/// </summary>
public sealed class SoundFileTests
{
    private const long ShippedLimit = 5 * 1024 * 1024;

    /// <summary>
    /// This is the repository's own folder, not the copy beside the tests, so the comparison judges
    /// the files that are committed.
    /// </summary>
    public static readonly string Shipped = Path.Combine(RepositoryFolder.Resources, SoundLibrary.Folder);

    public static TheoryData<string> Effects => [.. SoundLibrary.Effects.Select(effect => effect.Type.ToString())];

    public static TheoryData<string> Tracks => [.. SoundLibrary.Music.Select(track => track.Name)];

    private static DecodedSound Read(string name) => DecodedSound.Read(Path.Combine(Shipped, name + ".qoa"));

    [Fact]
    public async Task The_repository_holds_exactly_what_the_audio_command_renders_in_under_five_megabytes()
    {
        using var run = new VerbloomRun();
        var content = Path.Combine(run.Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, SoundLibrary.Folder));
        // A stale file lies in the target beforehand; the exact name list below passes only if the
        // command removes it.
        File.WriteAllText(Path.Combine(content, SoundLibrary.Folder, "retired.qoa"), "a sound no longer made");

        var result = await run.Start(["content", "audio", "--resources", content]);

        Assert.Equal(0, result.ExitCode);
        var rendered = Path.Combine(content, SoundLibrary.Folder);
        // Both lists are sorted by ordinal value, since the order in which a folder is enumerated
        // is not guaranteed.
        var names = SoundLibrary.All.Select(sound => sound.Name + ".qoa").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(names, FileNames(rendered));
        Assert.Equal(names, FileNames(Shipped));
        // The comparison is byte for byte, so rendering has to be deterministic: a change to the
        // synthesiser or encoder that alters the output needs the files rendered and committed
        // again.
        Assert.All(names, name => Assert.True(File.ReadAllBytes(Path.Combine(rendered, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Shipped, name))),
            $"{name} in the repository is not what the command renders: run verbloom content audio"));
        // The lower bound of 1 byte rejects a folder of empty files.
        Assert.InRange(Directory.EnumerateFiles(Shipped).Sum(file => new FileInfo(file).Length), 1, ShippedLimit);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_and_starts_and_ends_in_silence(string name)
    {
        var sound = Read(name);
        Assert.InRange(sound.Seconds, 0.05, 1.5);
        // The first and last frames are checked in all channels, because an effect that starts or
        // stops away from zero would click.
        Assert.All(new[] { sound.Samples[..sound.Channels], sound.Samples[^sound.Channels..] }.SelectMany(s => s), edge => Assert.InRange(edge, -0.01f, 0.01f));
        AssertClean(sound, quietest: 0.03, loudest: 0.3);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_long_evenly_loud_and_starts_in_near_silence(string name)
    {
        var sound = Read(name);
        Assert.True(sound.Seconds >= 45, $"{name} lasts {sound.Seconds:F1} s");
        AssertClean(sound, quietest: 0.04, loudest: 0.2);
        // It starts from silence when it comes in, so its first samples are near silence too: no click.
        Assert.All(sound.Samples[..(2 * sound.Channels)], start => Assert.InRange(start, -0.005f, 0.005f));
        // Every second has music in it, and none is much louder than the rest.
        var seconds = Enumerable.Range(0, (int)sound.Seconds).Select(s => Rms(sound.Samples.AsSpan(s * sound.SampleRate * sound.Channels, sound.SampleRate * sound.Channels))).ToList();
        // Only whole seconds are measured: a track of 50.7 s gives 50 values, and the remainder is
        // left out. With a quietest second of 0.03, the loudest must stay below 0.12.
        Assert.True(seconds.Min() > 0.02, $"{name} has a second at RMS {seconds.Min():F3}");
        Assert.True(seconds.Max() < 4 * seconds.Min(), $"{name} ranges from RMS {seconds.Min():F3} to {seconds.Max():F3} between seconds");
    }

    [Fact]
    public void The_tracks_differ_from_each_other()
    {
        // The first channel stands for the whole track, which avoids comparing interleaved
        // samples.
        var tracks = SoundLibrary.Music.Select(track => Read(track.Name).Channel(0)).ToList();
        for (int a = 0; a < tracks.Count; a++)
        {
            for (int b = a + 1; b < tracks.Count; b++)
            {
                // Tracks may differ in length, so only the stretch both have is compared.
                int length = Math.Min(tracks[a].Length, tracks[b].Length);
                double dot = 0, aa = 0, bb = 0;
                for (int i = 0; i < length; i++)
                {
                    dot += tracks[a][i] * tracks[b][i];
                    aa += tracks[a][i] * tracks[a][i];
                    bb += tracks[b][i] * tracks[b][i];
                }
                // This is the normalised correlation: 1 for the same waveform at any volume, -1
                // for its inverse and near 0 for unrelated ones. Dividing by both energies keeps
                // loudness out of the result.
                Assert.InRange(dot / Math.Sqrt(aa * bb), -0.1, 0.1);
            }
        }
    }

    private static void AssertClean(DecodedSound sound, double quietest, double loudest)
    {
        float peak = sound.Samples.Max(Math.Abs);
        Assert.True(peak < 0.95f, $"{sound.Name} peaks at {peak:F3}");
        for (int channel = 0; channel < sound.Channels; channel++)
        {
            // The mean is taken per channel, since opposite offsets left and right would cancel
            // out in the interleaved samples.
            double mean = sound.Channel(channel).Average(s => (double)s);
            Assert.True(Math.Abs(mean) < 0.002, $"{sound.Name} sits {mean:F4} off zero");
        }
        Assert.InRange(Rms(sound.Samples), quietest, loudest);
    }

    /// <summary>
    /// Root mean square over all the samples given, channels mixed together. Samples of 0.5 and
    /// -0.5 give 0.5, where a plain mean would give 0. The span must not be empty, or the division
    /// yields NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    private static List<string> FileNames(string folder) => [.. Directory.EnumerateFiles(folder).Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal)];
}
