namespace Verbloom.Engine.Audio;

/// <summary>A sound file shipped with the game, found by its resource name; the name is the file's own, without folder or extension.</summary>
public sealed class AudioClip(string name, string path, double length)
{
    public string Name { get; } = name;

    /// <summary>The file on disk.</summary>
    public string Path { get; } = path;

    /// <summary>How long the clip plays, in seconds.</summary>
    public double Length { get; } = length;

    public override string ToString() => Name;
}
