using Verbloom.Audio.Synthesis;

namespace Verbloom.Audio;

/// <summary>
/// Every sound the game ships, made by its own synthesiser: one effect for each kind of <see cref="TypeSound"/> but
/// None, named after the kind, and the background tracks. The files live under <see cref="Folder"/> in the resources.
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "Audio";

    public static readonly IReadOnlyList<(TypeSound Type, Func<RenderedSound> Render)> Effects =
    [
        (TypeSound.sfx_button_click, Synthesis.Effects.Click),
        (TypeSound.hint, Synthesis.Effects.Hint),
        (TypeSound.wrong, Synthesis.Effects.Wrong),
        (TypeSound.correct, Synthesis.Effects.Correct),
        (TypeSound.win, Synthesis.Effects.Win),
        (TypeSound.reset, Synthesis.Effects.Reset),
    ];

    /// <summary>The background tracks by file name.</summary>
    public static readonly IReadOnlyList<(string Name, Func<RenderedSound> Render)> Music =
    [
        ("music_meadow", Tracks.Meadow),
        ("music_tide", Tracks.Tide),
        ("music_lanterns", Tracks.Lanterns),
    ];

    /// <summary>Every sound by file name, effects first.</summary>
    public static IEnumerable<(string Name, Func<RenderedSound> Render)> All =>
        Effects.Select(effect => (effect.Type.ToString(), effect.Render)).Concat(Music);

    /// <summary>The resource name of a sound file, as the host's audio loads it.</summary>
    public static string ResourceName(string fileName) => Folder + "/" + fileName;
}
