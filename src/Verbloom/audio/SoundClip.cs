using Verbloom.Engine.Audio;

namespace Verbloom.Audio;

/// <summary>A clip and the kind of sound it is.</summary>
public sealed record SoundClip(TypeSound Type, AudioClip Clip);
