/*
 * Turns the short notation the tests use for steps into LevelStep records, and wraps them with a
 * pool and any stored levels into a WordListAsset held in memory.
 */
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests.Content;

/// <summary>Word-list assets for tests, their steps written "1/7x30 +2/8x10": words/letters x levels, a leading '+' starting a new band.</summary>
internal static class Curves
{
    public static List<LevelStep> Steps(string text) =>
    [
        .. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(step =>
        {
            // With the '+' trimmed first, "+2/8x10" splits into 2, 8 and 10: words, letters,
            // levels.
            var parts = step.TrimStart('+').Split('/', 'x').Select(int.Parse).ToArray();
            return new LevelStep(parts[0], parts[1], parts[2], NewBand: step.StartsWith('+'));
        }),
    ];

    public static WordListAsset Asset(IEnumerable<string> pool, string steps, IEnumerable<string[]>? stored = null)
    {
        // The pool is copied, so tests can share one draft list.
        var asset = new WordListAsset { Config = new WordConfigManager { ListWord = [.. pool] }, Steps = Steps(steps) };
        foreach (var words in stored ?? []) asset.Config.ListWordCreated.Add(new LevelInfo { words = words });
        return asset;
    }
}
