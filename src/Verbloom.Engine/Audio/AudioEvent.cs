namespace Verbloom.Engine.Audio;

public enum AudioCommand
{
    Play,
    OneShot,
    Pause,
    Resume,
    Stop,
    Volume,
    Loop,
}

/// <summary>
/// One thing a channel was told, at a time in real seconds on the host's clock, with the clip it concerns (the channel's
/// own, or the one-shot's), the volume it then sounds at (a one-shot's scaled) and whether it loops.
/// </summary>
public readonly record struct AudioEvent(double Time, string Channel, AudioCommand Command, AudioClip? Clip, float Volume, bool Loop)
{
    /// <summary>Whether a one-shot of this event still sounds at that time.</summary>
    public bool SoundsAt(double time) => Command == AudioCommand.OneShot && time >= Time && time < Time + Clip!.Length;
}
