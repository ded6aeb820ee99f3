namespace Verbloom.Engine.Tests.Support;

/// <summary>What the probes saw, in order. A class rather than a list so template copies share it.</summary>
internal sealed class Journal
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    /// <summary>The entries of one probe, without its tag.</summary>
    public IReadOnlyList<string> Of(string tag) =>
        [.. entries.Where(e => e.StartsWith(tag + ".", StringComparison.Ordinal)).Select(e => e[(tag.Length + 1)..])];

    public int Count(string entry) => entries.Count(e => e == entry);
}
