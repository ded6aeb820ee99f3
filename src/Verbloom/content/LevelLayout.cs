using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// How the stored levels sit under the steps: each step covers the next so many levels, and every stored
/// level has the words and letters of the step that covers it.
/// </summary>
public static class LevelLayout
{
    /// <summary>Stored levels the steps do not lay out as they are; empty when every stored level fits its step.</summary>
    public static List<string> Faults(string category, WordListAsset asset)
    {
        var faults = new List<string>();
        var stored = asset.Config.ListWordCreated;
        int planned = asset.PlannedLevels;
        if (stored.Count > planned)
        {
            faults.Add($"{category}: {stored.Count} levels are stored, but its steps lay out only {planned}; a level is never taken away");
        }
        var firsts = asset.FirstLevels();
        for (int s = 0; s < asset.Steps.Count; s++)
        {
            var step = asset.Steps[s];
            int end = Math.Min(firsts[s] + step.Levels, stored.Count);
            var misfits = Enumerable.Range(firsts[s], Math.Max(0, end - firsts[s])).Where(k => !Fits(stored[k].words, step)).ToList();
            if (misfits.Count == 0) continue;
            var first = misfits[0];
            faults.Add($"{category}: step {s} lays out {Id(category, firsts[s])} to {Id(category, firsts[s] + step.Levels - 1)} as levels of {step}, "
                + $"but {misfits.Count} stored there {(misfits.Count == 1 ? "is" : "are")} not, first {Id(category, first)} with {Shape(stored[first].words)}; "
                + "steps grow only at the end: raise the last step's count or add a step after it");
        }
        return faults;
    }

    private static bool Fits(string[] words, LevelStep step) => words.Length == step.TotalWord && words.Sum(word => word.Length) == step.TotalChar;

    private static string Shape(string[] words) => LevelStep.Shape(words.Length, words.Sum(word => word.Length));

    private static string Id(string category, int index) => Utilities.FormatBoardId(category, index);
}
