namespace Verbloom.Content;

/// <summary>
/// The curve the steps draw, judged for the steps that still have levels to make: every level fills its
/// grid, a band never gets easier, and the first levels of a category are the easiest its grid allows.
/// </summary>
internal static class StepRules
{
    /// <summary>The first levels of a category, all of the easiest kind.</summary>
    public const int EasiestFirst = 5;

    /// <summary>The fewest letters that leave no row or column of an N x N board empty.</summary>
    public static int FewestLetters(int size) => size * size - size + 1;

    public static List<string> Faults(ShippedContent.Category category, WordListAsset asset)
    {
        var faults = new List<string>();
        int size = category.Size, fewest = FewestLetters(size), most = size * size;
        int made = asset.Config.ListWordCreated.Count;
        var firsts = asset.FirstLevels();
        for (int s = 0; s < asset.Steps.Count; s++)
        {
            var step = asset.Steps[s];
            if (firsts[s] + step.Levels <= made) continue;
            string name = $"{category.Name}: step {s} ({step})";
            if (step.TotalChar < fewest || step.TotalChar > most)
            {
                faults.Add($"{name}: a {category.Description} board with no empty row or column holds {fewest} to {most} letters");
            }
            if (s > 0 && !step.NewBand && (step.TotalChar < asset.Steps[s - 1].TotalChar || step.TotalWord < asset.Steps[s - 1].TotalWord))
            {
                faults.Add($"{name}: it is easier than step {s - 1} ({asset.Steps[s - 1]}), and a band never gets easier; mark it \"newBand\": true to start an easier band");
            }
            if (s == 0) FirstStepFaults(name, asset.Config.ListWord, step, fewest, faults);
        }
        return faults;
    }

    private static void FirstStepFaults(string name, List<string> pool, LevelStep step, int fewest, List<string> faults)
    {
        if (step.Levels < EasiestFirst) faults.Add($"{name}: the first {EasiestFirst} levels are the easiest, so the first step makes at least {EasiestFirst}");
        if (step.TotalChar > fewest) faults.Add($"{name}: the first levels are the easiest, of {fewest} letters");
        for (int words = 1; words < step.TotalWord; words++)
        {
            var fewer = new WordConfigManager { ListWord = pool };
            fewer.CaculateWordWithSize(words, step.TotalChar);
            if (fewer.ListWordCreated.Count == 0) continue;
            faults.Add($"{name}: the first levels are the easiest, and the pool makes levels of {LevelStep.Shape(words, step.TotalChar)}");
            return;
        }
    }
}
