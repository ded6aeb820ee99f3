/*
 * Exercises the channels of GameAudio on a test host whose time is moved on by Wait, so positions
 * can be compared with exact figures. Clip writes just the head of a sound file into the host's
 * resources folder and loads it through LoadClip. Outcomes are then read from the channel's
 * properties and from the host's AudioRecorder, which lists the commands the channel gave.
 */
using System.Buffers.Binary;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class AudioChannelTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private GameAudio Audio => test.Host.Audio;
    private AudioRecorder Recorder => test.Host.AudioRecorder;

    /// <summary>A sound file as far as its head: what the game reads to know a clip's length.</summary>
    private AudioClip Clip(string name, double seconds, int sampleRate = 32000)
    {
        var head = new byte[16];
        "qoaf"u8.CopyTo(head);
        // The sample count fills bytes 4 to 7, high byte first: 0.5 seconds at 32000 gives 16000,
        // from which the length comes back as samples divided by rate.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)Math.Round(seconds * sampleRate));
        // Here the first QOA frame header begins: the channel count, then the sample rate in 24
        // bits, high byte first, so 32000 becomes 0, 125, 0.
        head[8] = 2;
        head[9] = (byte)(sampleRate >> 16);
        head[10] = (byte)(sampleRate >> 8);
        head[11] = (byte)sampleRate;
        Directory.CreateDirectory(Path.Combine(test.ResourcesPath, "Audio"));
        File.WriteAllBytes(Path.Combine(test.ResourcesPath, "Audio", name + ".qoa"), head);
        return Audio.LoadClip("Audio/" + name)!;
    }

    private void Wait(double seconds) => test.Host.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void A_clip_plays_for_its_length_pauses_left_out_and_a_looping_one_plays_on()
    {
        var channel = Audio.Effects;
        channel.Clip = Clip("chime", 0.5);
        channel.Play();
        Wait(0.3);
        channel.Pause();
        // Two seconds is longer than the whole clip, so a pause that kept counting would move the
        // position past 0.3 and end the clip.
        Wait(2);
        Assert.True(channel.IsPaused);
        Assert.False(channel.IsPlaying);
        Assert.Equal(0.3, channel.Position, 6);

        channel.UnPause();
        // 0.3 played before the pause plus 0.19 makes 0.49 of 0.5 seconds; the next 0.02 passes
        // the end.
        Wait(0.19);
        Assert.True(channel.IsPlaying);
        Wait(0.02);
        Assert.False(channel.IsPlaying);

        channel.Loop = true;
        channel.Play();
        Wait(3);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Play_resumes_a_paused_clip_restarts_a_playing_one_and_another_clip_stops_it()
    {
        var channel = Audio.Music;
        var first = Clip("first", 60);
        channel.Clip = first;
        channel.Play();
        Wait(1);
        channel.Pause();
        channel.Play();
        Assert.Equal(1, channel.Position, 6);
        Wait(1);
        channel.Play();
        Assert.Equal(0, channel.Position, 6);

        // Assigning another clip stops the channel, and the Stop event still carries the old clip,
        // which is why the last assertion finds the first clip in all five events.
        channel.Clip = Clip("second", 60);
        Assert.False(channel.IsPlaying);
        Assert.Equal([AudioCommand.Play, AudioCommand.Pause, AudioCommand.Resume, AudioCommand.Play, AudioCommand.Stop],
            Recorder.Of(channel).Select(e => e.Command));
        Assert.All(Recorder.Events, e => Assert.Same(first, e.Clip));
    }

    [Theory]
    [InlineData(0.4f, false, 0.4f)]
    [InlineData(1.7f, false, 1f)]
    [InlineData(-0.2f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    [InlineData(0.4f, true, 0f)]
    public void The_volume_is_held_between_0_and_1_and_mute_silences_the_channel_and_its_one_shots(float volume, bool mute, float audible)
    {
        var channel = Audio.Effects;
        var clip = Clip("pop", 0.2);
        channel.Volume = volume;
        channel.Mute = mute;
        channel.PlayOneShot(clip, 0.5f);

        // A one-shot is recorded at the channel's audible volume times its own 0.5, so 0.4 gives
        // 0.2. A muted channel still records the event, at volume 0.
        Assert.Equal(audible, channel.AudibleVolume);
        var oneShot = Recorder.Events[^1];
        Assert.Equal((AudioCommand.OneShot, audible * 0.5f), (oneShot.Command, oneShot.Volume));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_leave_the_channel_clip_alone()
    {
        var channel = Audio.Effects;
        var own = Clip("own", 1);
        var pop = Clip("pop", 0.4);
        channel.Clip = own;
        channel.Play();
        channel.PlayOneShot(pop);
        Wait(0.1);
        channel.PlayOneShot(pop);

        double now = test.Host.Clock.RealtimeSinceStartup;
        // At 0.1 seconds both pops and the channel's own clip are sounding, yet the count is 2:
        // SoundsAt picks out the one-shots, not the channel's Play event.
        Assert.Equal(2, Recorder.Events.Count(e => e.SoundsAt(now)));
        Assert.True(channel.IsPlaying);
        Assert.Same(own, channel.Clip);
    }

    [Fact]
    public void A_missing_or_foreign_sound_file_loads_no_clip_with_one_error_each_however_often_it_is_asked_for()
    {
        Directory.CreateDirectory(Path.Combine(test.ResourcesPath, "Audio"));
        File.WriteAllText(Path.Combine(test.ResourcesPath, "Audio", "notes.qoa"), "not a sound at all");

        Assert.Null(Audio.LoadClip("Audio/gone"));
        Assert.Null(Audio.LoadClip("Audio/gone"));
        Assert.Null(Audio.LoadClip("Audio/notes"));
        // Clip has already loaded this path, so the second load must return the same object
        // instead of building a new one.
        Assert.Same(Clip("fine", 1), Audio.LoadClip("Audio/fine"));

        // Four failing or foreign lookups would be too many to report: the three failed loads give
        // two errors, as the repeat of Audio/gone adds none.
        Assert.Equal(2, test.Errors.Count());
        Assert.Contains(test.Errors, e => e.StartsWith("[Audio] No sound file Audio/gone"));
        Assert.Contains(test.Errors, e => e.EndsWith("notes.qoa is not a QOA sound file"));
    }
}
