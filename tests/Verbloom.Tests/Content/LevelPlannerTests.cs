/*
 * Runs LevelPlanner.Extend over word lists held in memory and checks the levels it adds or the
 * faults it gives. Curves.Asset builds the input, Extend adds the new levels to that same asset
 * and returns the faults, and RulesBroken then judges the finished list without asking the
 * planner. The refusal tests compare fault texts and check that the asset got no level. The last
 * test calls LevelLayout.Faults directly, on stored levels that disagree with their steps.
 */
using Verbloom.Content;

namespace Verbloom.Tests.Content;

[LongRunning]
public sealed class LevelPlannerTests
{
    private static ShippedContent.Category Category(string name) => ShippedContent.Categories.Single(c => c.Name == name);

    /// <summary>Plans as the build does, but with every candidate able to make a board without a dead end.</summary>
    private static List<string> Extend(string category, WordListAsset asset, Func<string[], bool>? canBeClean = null)
    {
        // The planner reports through this list and puts its levels into the asset passed in, so a
        // caller reads the result from its own asset afterwards.
        var faults = new List<string>();
        LevelPlanner.Extend(Category(category), asset, faults, canBeClean ?? (_ => true));
        return faults;
    }

    /// <summary>
    /// Sorting makes the key the same for one set of words in any order: BEAR with CAT and CAT with
    /// BEAR both give "BEAR CAT".
    /// </summary>
    private static string Key(string[] words) => string.Join(' ', words.Order(StringComparer.Ordinal));

    /// <summary>
    /// A name without a case of its own falls through to the Computers pool, so a new category
    /// needs its own line here.
    /// </summary>
    private static List<string> Pool(string category) => category switch
    {
        "Animals" => DraftPools.Animals,
        "Beach" => DraftPools.Beach,
        "Camping" => DraftPools.Camping,
        _ => DraftPools.Computers,
    };

    /// <summary>Every rule a category's level list keeps, judged from the list alone.</summary>
    private static List<string> RulesBroken(ShippedContent.Category category, WordListAsset asset)
    {
        var broken = new List<string>();
        var levels = asset.Config.ListWordCreated.ConvertAll(level => level.words);
        // The fewest letters that cannot leave a row or column empty: the empty cells number n -
        // 1, one less than a row. Sizes 3, 4 and 5 give 7, 13 and 21.
        int n = category.Size, fewest = n * n - n + 1;
        int Letters(int k) => levels[k].Sum(word => word.Length);
        if (levels.Count != asset.PlannedLevels) broken.Add($"{levels.Count} levels for {asset.PlannedLevels} asked");
        var firsts = asset.FirstLevels();
        // Holds the index of the first level of each step that opens a band. For "1/7x20 +1/7x5"
        // the steps start at 0 and 20, and only 20 is in the set.
        var bandStarts = Enumerable.Range(0, asset.Steps.Count).Where(s => asset.Steps[s].NewBand).Select(s => firsts[s]).ToHashSet();
        for (int s = 0; s < asset.Steps.Count; s++)
        {
            // The end is capped at the levels there are, so a list that came out short is reported
            // as broken instead of throwing.
            for (int k = firsts[s]; k < Math.Min(firsts[s] + asset.Steps[s].Levels, levels.Count); k++)
            {
                if (levels[k].Length != asset.Steps[s].TotalWord || Letters(k) != asset.Steps[s].TotalChar) broken.Add($"level {k} is not of step {s}");
            }
        }
        for (int k = 0; k < levels.Count; k++)
        {
            if (Letters(k) < fewest || Letters(k) > n * n) broken.Add($"level {k} has {Letters(k)} letters");
            // The first five levels need both the fewest letters the grid allows and the lowest
            // word count found anywhere in the list.
            if (k < 5 && (Letters(k) != fewest || levels[k].Length != levels.Min(l => l.Length))) broken.Add($"level {k} is not of the easiest");
            // Neither letters nor words may fall from one level to the next, even if the other
            // rises. The first level of a band is excused; the second is compared with it as
            // usual.
            if (k > 0 && !bandStarts.Contains(k) && (Letters(k) < Letters(k - 1) || levels[k].Length < levels[k - 1].Length)) broken.Add($"level {k} is easier than the one before");
            if (k > 0 && levels[k].Intersect(levels[k - 1]).Any()) broken.Add($"levels {k - 1} and {k} share a word");
            if (levels[k].Except(asset.Config.ListWord).Any()) broken.Add($"level {k} has a word from outside the pool");
        }
        // A word may be in one level out of twenty, rounded down, but in at least one: 10 levels
        // allow 1 use, 40 allow 2 and 270 allow 13. The refusal texts below quote the same
        // numbers.
        int mostUses = Math.Max(1, levels.Count / 20);
        foreach (var word in levels.SelectMany(words => words).GroupBy(word => word).Where(uses => uses.Count() > mostUses)) broken.Add($"{word.Key} is in {word.Count()} levels");
        // Words are sorted before comparing, so the same set in another order still counts as a
        // repeat.
        if (levels.Select(words => string.Join(' ', words.Order())).Distinct().Count() != levels.Count) broken.Add("a level comes twice");
        return broken;
    }

    /// <summary>
    /// The last two rows triple the steps of the rows for the same categories above them, from 150
    /// levels to 450. The cap on a word's uses then rises from 7 to 22, while the pool stays the
    /// same.
    /// </summary>
    [Theory]
    [InlineData("Animals", "1/7x30 2/7x22 2/8x34 2/9x34 3/9x30")]
    [InlineData("Beach", "2/13x30 3/13x30 3/14x30 3/15x30 3/16x30")]
    [InlineData("Camping", "2/13x30 3/13x30 3/14x30 3/15x30 3/16x30")]
    [InlineData("Computers", "2/21x25 3/21x25 3/22x25 3/23x25 3/24x25 3/25x25")]
    [InlineData("Camping", "2/13x90 3/13x90 3/14x90 3/15x90 3/16x90")]
    [InlineData("Computers", "2/21x75 3/21x75 3/22x75 3/23x75 3/24x75 3/25x75")]
    public void A_drafted_pool_gives_a_whole_curve_that_keeps_every_rule(string category, string steps)
    {
        var asset = Curves.Asset(Pool(category), steps);

        var faults = Extend(category, asset);

        Assert.Empty(faults);
        Assert.Empty(RulesBroken(Category(category), asset));
        // A second plan from equal input must give the same levels in the same order; level ids
        // follow from the position in the list, so a plan that varied would move them.
        var again = Curves.Asset(Pool(category), steps);
        Extend(category, again);
        Assert.Equal(asset.Config.ListWordCreated.Select(level => level.words), again.Config.ListWordCreated.Select(level => level.words));
    }

    [Fact]
    public void Appending_words_and_steps_keeps_every_stored_level_and_goes_on_with_the_curve()
    {
        // Part of the pool and 100 levels stand for the content as first built.
        var asset = Curves.Asset(DraftPools.Animals[..120], "1/7x20 2/7x20 2/8x30 2/9x30");
        Assert.Empty(Extend("Animals", asset));
        var stored = asset.Config.ListWordCreated.ConvertAll(level => level.words);

        // Only the last old step grows, from 30 to 40, so the 100 stored levels keep their places.
        // The new levels are 10 + 30 + 5 + 15 = 60, which makes 160. The '+' is what lets one word
        // of 7 letters follow three words of 9.
        var grown = Curves.Asset(DraftPools.Animals, "1/7x20 2/7x20 2/8x30 2/9x40 3/9x30 +1/7x5 2/8x15", stored);
        var faults = Extend("Animals", grown);

        Assert.Empty(faults);
        Assert.Equal(stored, grown.Config.ListWordCreated.Take(stored.Count).Select(level => level.words));
        Assert.Equal(160, grown.Config.ListWordCreated.Count);
        Assert.Empty(RulesBroken(Category("Animals"), grown));
    }

    [Fact]
    public void A_candidate_that_can_make_no_clean_board_is_never_picked_and_the_curve_still_keeps_every_rule()
    {
        const string steps = "1/7x30 2/7x22 2/8x34 2/9x34 3/9x30";
        var free = Curves.Asset(DraftPools.Animals, steps);
        // The first two steps make 30 + 22 = 52 levels, hence the skip; the ban then falls on
        // levels 52, 55, 58 and so on of the free plan.
        Extend("Animals", free);
        // Every third level picked freely after the two tightest steps, and every set with BEAR: all in the free plan.
        var unclean = free.Config.ListWordCreated.Skip(52).Where((_, k) => k % 3 == 0).Select(level => Key(level.words)).ToHashSet();
        bool CanBeClean(string[] words) => !words.Contains("BEAR") && !unclean.Contains(Key(words));
        // Records each set the planner asks about, to show below that it asks before picking and
        // does not ask twice about one set.
        var asked = new List<string[]>();

        var asset = Curves.Asset(DraftPools.Animals, steps);
        var faults = Extend("Animals", asset, words =>
        {
            asked.Add(words);
            return CanBeClean(words);
        });

        Assert.Empty(faults);
        Assert.Empty(RulesBroken(Category("Animals"), asset));
        var levels = asset.Config.ListWordCreated.ConvertAll(level => level.words);
        Assert.All(levels, words => Assert.True(CanBeClean(words), $"{string.Join(' ', words)} was picked"));
        Assert.All(levels, words => Assert.Contains(words, asked));
        // At least one set must have been turned down, or the test would prove nothing about
        // avoiding them.
        Assert.Contains(asked, words => !CanBeClean(words));
        Assert.Equal(asked.Count, asked.Select(Key).Distinct().Count());
        // The same answers must lead to the same plan, here without the recording.
        var again = Curves.Asset(DraftPools.Animals, steps);
        Extend("Animals", again, CanBeClean);
        Assert.Equal(levels, again.Config.ListWordCreated.Select(level => level.words));
    }

    [Fact]
    public void A_step_left_short_by_sets_that_can_make_no_clean_board_says_so_and_nothing_is_added()
    {
        var asset = Curves.Asset(DraftPools.Animals, "1/7x5 2/7x5");

        // Of the single words of 7 letters only GIRAFFE is accepted, while sets of two words all
        // pass, so step 0 alone falls short. The pool has 32 such words, which leaves the 31
        // refused sets the message counts.
        var faults = Extend("Animals", asset, words => words.Length > 1 || words[0].Length != 7 || words[0] == "GIRAFFE");

        Assert.Equal(["Animals: step 0 (1 word of 7 letters) can make only 1 of the 5 new levels it asks for, since no level comes twice and no word is in more than 1 of the 10 levels, "
            + "and 31 of the word sets it came to make no board without a dead end; add words or ask for fewer levels"], faults);
        // Even the one level that could be made is not added: a plan goes in whole or not at all.
        Assert.Empty(asset.Config.ListWordCreated);
    }

    /// <summary>
    /// Each row gives a category, a pool, the steps and the start of the expected fault. The last
    /// row shows the cap at work: its steps ask for 30 + 44 + 68 + 68 + 60 = 270 levels, so a word
    /// may be in 13 of them.
    /// </summary>
    public static TheoryData<string, List<string>, string, string> Refusals() => new()
    {
        { "Beach", ["SUN", "SEA", "TOWEL", "SEAWEED", "SAND"], "2/13x5", "Beach: SEA is inside SEAWEED; a word inside another of its pool leaves dead ends" },
        { "Animals", ["CAT", "HORSE", "CAT"], "1/7x5", "Animals: CAT is in the pool twice (entries 0 and 2)" },
        { "Animals", DraftPools.Animals, "1/7x5 1/6x5", "Animals: step 1 (1 word of 6 letters): a 3x3 board with no empty row or column holds 7 to 9 letters" },
        { "Computers", DraftPools.Computers, "2/21x5 3/26x5", "Computers: step 1 (3 words of 26 letters): a 5x5 board with no empty row or column holds 21 to 25 letters" },
        { "Animals", DraftPools.Animals, "1/7x5 2/8x5 2/7x5", "Animals: step 2 (2 words of 7 letters): it is easier than step 1 (2 words of 8 letters), and a band never gets easier" },
        { "Animals", DraftPools.Animals, "1/7x5 2/8x5 1/8x5", "Animals: step 2 (1 word of 8 letters): it is easier than step 1 (2 words of 8 letters)" },
        { "Animals", DraftPools.Animals, "1/8x5", "Animals: step 0 (1 word of 8 letters): the first levels are the easiest, of 7 letters" },
        { "Animals", DraftPools.Animals, "1/7x4 2/7x5", "Animals: step 0 (1 word of 7 letters): the first 5 levels are the easiest, so the first step makes at least 5" },
        { "Animals", DraftPools.Animals, "2/7x5", "Animals: step 0 (2 words of 7 letters): the first levels are the easiest, and the pool makes levels of 1 word of 7 letters" },
        { "Animals", DraftPools.Animals, "1/7x40", "Animals: step 0 (1 word of 7 letters) can make only 32 of the 40 new levels it asks for, since no level comes twice and no word is in more than 2 of the 40 levels" },
        { "Animals", DraftPools.Animals, "1/7x30 2/7x44 2/8x68 2/9x68 3/9x60", "Animals: step 1 (2 words of 7 letters) can make only 28 of the 44 new levels it asks for, since no level comes twice and no word is in more than 13 of the 270 levels" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Steps_or_a_pool_that_cannot_make_a_sound_curve_are_refused_and_nothing_is_added(string category, List<string> pool, string steps, string fault)
    {
        var asset = Curves.Asset(pool, steps);

        var faults = Extend(category, asset);

        // Other faults may stand beside the expected one, and its text may go on after the part
        // given.
        Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        Assert.Empty(asset.Config.ListWordCreated);
    }

    [Fact]
    public void Only_the_steps_with_levels_to_make_are_judged()
    {
        // Stored levels from before the rules: six letters on 3 x 3, and DEER inside REINDEER; nothing is left to pick.
        var asset = Curves.Asset(["DEER", "REINDEER", "RABBIT", "MONKEY"], "1/6x2 +1/8x1", [["RABBIT"], ["MONKEY"], ["REINDEER"]]);

        Assert.Empty(Extend("Animals", asset));
        Assert.Equal(3, asset.Config.ListWordCreated.Count);
    }

    /// <summary>
    /// Each row gives steps, pool, stored levels and the start of the fault. In the second row step
    /// 0 covers levels 0 and 1, but ELEPHANT at 1 has 8 letters instead of 7; in the third, two
    /// levels are stored where the steps lay out one.
    /// </summary>
    public static TheoryData<string, string, string[][], string> Misfits() => new()
    {
        { "1/7x1 1/8x1", "CHICKEN GIRAFFE", [["CHICKEN"], ["PENGUIN"]], "Animals: step 1 lays out Animals_1 to Animals_1 as levels of 1 word of 8 letters, but 1 stored there is not, first Animals_1 with 1 word of 7 letters; steps grow only at the end" },
        { "1/7x2 1/8x1", "CHICKEN GIRAFFE ELEPHANT", [["PENGUIN"], ["ELEPHANT"]], "Animals: step 0 lays out Animals_0 to Animals_1 as levels of 1 word of 7 letters, but 1 stored there is not, first Animals_1 with 1 word of 8 letters" },
        { "1/7x1", "CHICKEN GIRAFFE", [["PENGUIN"], ["CHICKEN"]], "Animals: 2 levels are stored, but its steps lay out only 1; a level is never taken away" },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void Stored_levels_that_no_longer_fit_their_steps_are_named(string steps, string pool, string[][] stored, string fault)
    {
        var asset = Curves.Asset([.. pool.Split(' ')], steps, stored);

        // A fault that starts as expected is replaced by the expected text, so the comparison
        // ignores its tail yet still demands exactly one fault. Any other fault stays whole and
        // shows up in the failure message.
        Assert.Equal([fault], LevelLayout.Faults("Animals", asset).Select(f => f.StartsWith(fault, StringComparison.Ordinal) ? fault : f));
    }
}
