using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// Appends to a word list the levels its steps still ask for; the stored levels stay as they are. A step's
/// candidates are the levels <see cref="WordConfigManager.CaculateWordWithSize"/> makes from the pool, and
/// the planner picks among them: no word in two levels in a row or in more than 5 % of the category's
/// levels, no level twice, each word's uses spread evenly along the list, and only candidates the build can
/// make into a board without a dead end. Nothing here depends on a clock or a random draw, so the same inputs
/// and the same answers about clean boards give the same levels.
/// </summary>
internal sealed class LevelPlanner
{
    /// <summary>One word may be in one level in this many, 5 %; a short list still lets each word in once.</summary>
    private const int LevelsPerUse = 20;

    private readonly Dictionary<string, int> wordIds = new(StringComparer.Ordinal);
    private readonly List<string> words = [];
    private readonly List<int> uses = [];
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private readonly int maxUses;
    private readonly Func<string[], bool> canBeClean;

    private LevelPlanner(int plannedLevels, Func<string[], bool> canBeClean)
    {
        maxUses = Math.Max(1, plannedLevels / LevelsPerUse);
        this.canBeClean = canBeClean;
    }

    /// <summary>
    /// Appends the levels the steps still ask for after the stored ones, which must fit their steps
    /// (<see cref="LevelLayout"/>), or none with the reasons in <paramref name="faults"/>.
    /// </summary>
    /// <param name="canBeClean">
    /// Whether a level of these words, in this order, will get a board without a dead end; asked only of the
    /// candidates the picking comes to, so it may be slow.
    /// </param>
    public static void Extend(ShippedContent.Category category, WordListAsset asset, List<string> faults, Func<string[], bool> canBeClean)
    {
        var stored = asset.Config.ListWordCreated;
        if (stored.Count >= asset.PlannedLevels) return;
        var refusals = PoolRules.Faults(category.Name, asset.Config.ListWord);
        refusals.AddRange(StepRules.Faults(category, asset));
        if (refusals.Count == 0)
        {
            var planned = new LevelPlanner(asset.PlannedLevels, canBeClean).Plan(category.Name, asset, refusals);
            if (refusals.Count == 0) stored.AddRange(planned);
        }
        faults.AddRange(refusals);
    }

    private List<LevelInfo> Plan(string category, WordListAsset asset, List<string> faults)
    {
        var placed = asset.Config.ListWordCreated.ConvertAll(level => Ids(level.words));
        foreach (var level in placed) Take(level);

        var firsts = asset.FirstLevels();
        var work = new List<(int Step, int Need, List<int[]> Candidates)>();
        for (int s = 0; s < asset.Steps.Count; s++)
        {
            int need = firsts[s] + asset.Steps[s].Levels - Math.Max(firsts[s], placed.Count);
            if (need > 0) work.Add((s, need, Candidates(asset.Config.ListWord, asset.Steps[s])));
        }

        // The steps with the fewest candidates for what they need pick first, so plentiful ones leave them their words.
        var picks = new Dictionary<int, List<int[]>>();
        foreach (var (s, need, candidates) in work.OrderBy(w => (double)w.Candidates.Count / w.Need).ThenBy(w => w.Step))
        {
            picks[s] = Pick(candidates, need, out int unclean);
            if (picks[s].Count < need)
            {
                faults.Add($"{category}: step {s} ({asset.Steps[s]}) can make only {picks[s].Count} of the {need} new levels it asks for, "
                    + $"since no level comes twice and no word is in more than {maxUses} of the {asset.PlannedLevels} levels"
                    + (unclean == 0 ? "" : $", and {unclean} of the word sets it came to make no board without a dead end")
                    + "; add words or ask for fewer levels");
            }
        }
        if (faults.Count > 0) return [];

        var lastUse = Enumerable.Repeat(-1, words.Count).ToArray();
        for (int k = 0; k < placed.Count; k++) foreach (var id in placed[k]) lastUse[id] = k;
        int firstNew = placed.Count;
        foreach (var (s, _, _) in work)
        {
            if (!Order(picks[s], placed, lastUse))
            {
                faults.Add($"{category}: step {s} ({asset.Steps[s]}): its levels cannot be put in an order with no word in two levels in a row; add words");
                return [];
            }
        }
        return placed.Skip(firstNew).Select(ids =>
        {
            var level = new LevelInfo();
            level.AddWord([.. Words(ids)]);
            return level;
        }).ToList();
    }

    /// <summary>The step's candidates in the order the pool's picking makes them.</summary>
    private List<int[]> Candidates(List<string> pool, LevelStep step)
    {
        var picking = new WordConfigManager { ListWord = pool };
        picking.CaculateWordWithSize(step.TotalWord, step.TotalChar);
        return picking.ListWordCreated.ConvertAll(level => Ids(level.words));
    }

    /// <summary>
    /// Picks <paramref name="need"/> candidates one at a time, each the one whose most used word is used
    /// least (then whose words are used least together), so that the uses of the words even out. A candidate
    /// that can make no clean board is passed over for good; <paramref name="unclean"/> counts them.
    /// </summary>
    private List<int[]> Pick(List<int[]> candidates, int need, out int unclean)
    {
        unclean = 0;
        var picked = new List<int[]>(need);
        var free = candidates.Select(candidate => !taken.Contains(Key(candidate))).ToArray();
        while (picked.Count < need)
        {
            int best = -1, bestMost = 0, bestSum = 0;
            for (int c = 0; c < candidates.Count; c++)
            {
                if (!free[c]) continue;
                int most = 0, sum = 0;
                foreach (var id in candidates[c])
                {
                    most = Math.Max(most, uses[id]);
                    sum += uses[id];
                }
                if (most >= maxUses) continue;
                if (best < 0 || most < bestMost || (most == bestMost && sum < bestSum)) (best, bestMost, bestSum) = (c, most, sum);
            }
            if (best < 0) break;
            free[best] = false;
            if (!canBeClean(Words(candidates[best])))
            {
                unclean++;
                continue;
            }
            Take(candidates[best]);
            picked.Add(candidates[best]);
        }
        return picked;
    }

    /// <summary>
    /// Appends the picks to <paramref name="placed"/>, each time one sharing no word with the level before:
    /// the one holding the word most of the picks left still hold, since it is the hardest to fit in later,
    /// then the one whose words were last seen longest ago. False when only picks sharing a word with the
    /// level before are left.
    /// </summary>
    private static bool Order(List<int[]> picks, List<int[]> placed, int[] lastUse)
    {
        var left = new List<int[]>(picks);
        var pending = new Dictionary<int, int>();
        foreach (var id in picks.SelectMany(pick => pick)) pending[id] = pending.GetValueOrDefault(id) + 1;
        while (left.Count > 0)
        {
            var before = placed.Count > 0 ? placed[^1] : [];
            int best = -1, bestPressure = 0, bestGap = 0;
            for (int i = 0; i < left.Count; i++)
            {
                if (left[i].Any(before.Contains)) continue;
                int pressure = left[i].Max(id => pending[id]);
                int gap = left[i].Min(id => lastUse[id] < 0 ? int.MaxValue : placed.Count - lastUse[id]);
                if (best < 0 || pressure > bestPressure || (pressure == bestPressure && gap > bestGap)) (best, bestPressure, bestGap) = (i, pressure, gap);
            }
            if (best < 0) return false;
            foreach (var id in left[best])
            {
                lastUse[id] = placed.Count;
                pending[id]--;
            }
            placed.Add(left[best]);
            left.RemoveAt(best);
        }
        return true;
    }

    private void Take(int[] level)
    {
        taken.Add(Key(level));
        foreach (var id in level) uses[id]++;
    }

    private int[] Ids(string[] level) => [.. level.Select(Id)];

    private string[] Words(int[] level) => [.. level.Select(id => words[id])];

    private int Id(string word)
    {
        if (wordIds.TryGetValue(word, out int id)) return id;
        wordIds[word] = words.Count;
        words.Add(word);
        uses.Add(0);
        return words.Count - 1;
    }

    /// <summary>The same words in any order are the same level.</summary>
    private string Key(int[] level) => string.Join(' ', level.Select(id => words[id]).Order(StringComparer.Ordinal));
}
