/*
 * Checks that ContentBuild leaves existing levels alone and changes them only when asked to
 * renumber. DraftContent builds a small content once, and most tests take their own copy of it,
 * edit a word list or a board file, and build again. Comparing snapshots of the folder from before
 * and after the build shows which files it touched. A refused build must leave the folder as it
 * was, and the same build with renumbering must then succeed.
 */
using Verbloom.Content;
using Verbloom.Generator;
using static Verbloom.Tests.Content.DraftContent;

namespace Verbloom.Tests.Content;

/// <summary>
/// The four categories from drafted pools, Animals from part of its pool, and the start of the repository's daily
/// list: built once for the run, on first use, with helpers to build on a copy of it as the content command does.
/// </summary>
internal static class DraftContent
{
    /// <summary>
    /// Lays out 100 levels, Animals_0 to Animals_99, with steps starting at 0, 20, 40 and 70. Tests
    /// below rely on these numbers and replace "2/9x30" in the text, so a change here has to be
    /// carried over to them.
    /// </summary>
    public const string AnimalsSteps = "1/7x20 2/7x20 2/8x30 2/9x30";

    private static readonly SharedCopy Built = new(folder =>
    {
        Write(folder, ShippedContent.DailyPuzzleList, ContentFolder.RepositoryDailyPuzzles());
        // The lists are written with steps but no stored levels, so the build below plans each of
        // them from nothing.
        Write(folder, "WordLists/Animals", WordListFile.Write(Curves.Asset(DraftPools.Animals[..120], AnimalsSteps)));
        Write(folder, "WordLists/Beach", WordListFile.Write(Curves.Asset(DraftPools.Beach, "2/13x10 3/13x10")));
        Write(folder, "WordLists/Camping", WordListFile.Write(Curves.Asset(DraftPools.Camping, "2/13x10 3/14x10")));
        Write(folder, "WordLists/Computers", WordListFile.Write(Curves.Asset(DraftPools.Computers, "2/21x10 3/22x10")));
        // A draft that does not build fails here, with its faults, before a test can work on a
        // half-made copy.
        Assert.Empty(Build(folder).Faults);
    });

    /// <summary>A copy of the built content, of the test's own.</summary>
    public static ContentFolder Copy()
    {
        // The folder starts without the repository's content, so it holds just what the shared
        // build made. The caller disposes of it.
        var copy = new ContentFolder(copyRepository: false);
        Built.LinkInto(copy.Root);
        return copy;
    }

    /// <summary>
    /// Faults come back in the result instead of being thrown, so a test has to look at them to
    /// know whether the build went through.
    /// </summary>
    public static ContentBuild.Result Build(string resources, bool renumber = false) => ContentBuild.Run(new ContentBuild.Options
    {
        ResourcesPath = resources,
        RestartTime = WordBoardCreator.DefaultRestartTime,
        Renumber = renumber,
    });

    public static void WriteList(ContentFolder content, string category, WordListAsset asset) =>
        content.Write($"WordLists/{category}.json", WordListFile.Write(asset));

    /// <summary>
    /// Gives a fresh asset read from the file; edits to it reach the build only once WriteList has
    /// put it back.
    /// </summary>
    public static WordListAsset ReadList(ContentFolder content, string category) => WordListFile.Read(content.Read($"WordLists/{category}.json"));

    /// <summary>
    /// The path is relative and uses the platform's separator, as the keys of a snapshot do, so it
    /// serves both for reading a file and for looking it up.
    /// </summary>
    public static string Board(string id) => Path.Combine("WordGameBoardFiles", id + ".txt");

    private static void Write(string folder, string list, string text)
    {
        Directory.CreateDirectory(Path.Combine(folder, "WordLists"));
        File.WriteAllText(Path.Combine(folder, list + ".json"), text);
    }
}

/// <summary>A level id, once built, keeps its words and its board: players' progress is kept by it.</summary>
[LongRunning]
public sealed class StableLevelTests
{
    [Fact]
    public void A_word_added_to_a_pool_moves_no_level()
    {
        using var content = new ContentFolder(fewDailyPuzzles: true);
        var text = content.Read("WordLists/Animals.json");
        // The word goes in at the front of the pool, where it shifts the position of each word
        // after it; levels that depended on those positions would move.
        content.Write("WordLists/Animals.json", text.Replace("\"ListWord\": [\n", "\"ListWord\": [\n    \"YAK\",\n"));
        // Taken after the edit, so equal snapshots mean that the build itself changed nothing, the
        // list included.
        var before = ContentFolder.Snapshot(content.Root);

        var result = Build(content.Root);

        Assert.Empty(result.Faults);
        Assert.Equal(before, ContentFolder.Snapshot(content.Root));
    }

    [Fact]
    public void Adding_words_and_steps_keeps_every_existing_level_its_words_and_its_board_byte_for_byte()
    {
        using var content = DraftContent.Copy();
        var before = ContentFolder.Snapshot(content.Root);
        var stored = ReadList(content, "Animals").Config.ListWordCreated.ConvertAll(level => level.words);
        // The last step grows by 10 and two steps add 15 and 5, which makes the 30 new levels 100
        // to 129. The stored levels are passed along, since a list without them would be planned
        // from the start.
        WriteList(content, "Animals", Curves.Asset(DraftPools.Animals, AnimalsSteps.Replace("2/9x30", "2/9x40") + " 3/9x15 +1/7x5", stored));

        var result = Build(content.Root);

        Assert.Empty(result.Faults);
        Assert.Equal(["Animals: 30 new levels, Animals_100 to Animals_129"], result.NewLevels);
        var after = ContentFolder.Snapshot(content.Root);
        var list = Path.Combine("WordLists", "Animals.json");
        // The list is left out because it gains the new levels. Looking up the key also fails the
        // test if a file has disappeared.
        Assert.All(before.Where(file => file.Key != list), file => Assert.True(file.Value == after[file.Key], $"{file.Key} changed"));
        Assert.Equal(stored, ReadList(content, "Animals").Config.ListWordCreated.Take(100).Select(level => level.words));
        // One board file for each new level, and no other file.
        Assert.Equal(before.Count + 30, after.Count);
        Assert.True(after.ContainsKey(Board("Animals_129")));
    }

    [Fact]
    public void A_board_the_generator_would_now_make_otherwise_is_refused_unless_renumbered()
    {
        using var content = DraftContent.Copy();
        // As after a change of the generator: the files hold other boards of the same words than it makes now.
        foreach (var id in new[] { "Animals_3", "Computers_12" }) content.Write(Board(id), OtherBoard(content.Read(Board(id))));
        var before = ContentFolder.Snapshot(content.Root);

        var refused = Build(content.Root);

        // One fault for each of the two boards, then one that explains the rule and how to
        // renumber.
        Assert.Equal(3, refused.Faults.Count);
        Assert.Equal(["Animals_3: its board would change", "Computers_12: its board would change"], refused.Faults.Take(2));
        Assert.StartsWith("A level that exists keeps its words and its board, since players' progress is kept by level id", refused.Faults[2]);
        Assert.Contains("build with --renumber", refused.Faults[2]);
        Assert.Equal(before, ContentFolder.Snapshot(content.Root));

        var renumbered = Build(content.Root, renumber: true);

        Assert.Empty(renumbered.Faults);
        var after = ContentFolder.Snapshot(content.Root);
        Assert.Equal(before.Keys, after.Keys);
        // The build makes the same boards again from the same words and steps, so only the two
        // replaced files differ.
        Assert.Equal(2, before.Count(file => file.Value != after[file.Key]));
        Assert.NotEqual(before[Board("Animals_3")], after[Board("Animals_3")]);
    }

    /// <summary>The same board file with its cells in reverse order.</summary>
    private static string OtherBoard(string text)
    {
        // The fourth field holds the cells, three characters each, and each cell is moved whole.
        // Reversing their order turns the square grid by half a turn, so neighbouring letters stay
        // neighbours and the words can still be traced, but the file differs from what the
        // generator makes.
        var fields = text.TrimEnd('\n').Split(',');
        var cells = Enumerable.Range(0, fields[3].Length / 3).Select(i => fields[3].Substring(i * 3, 3)).Reverse();
        return string.Join(',', fields[..3]) + "," + string.Concat(cells) + "\n";
    }
}

/// <summary>Stored levels edited by hand, or no longer laid out by their steps, are refused unless the build renumbers.</summary>
[LongRunning]
public sealed class EditedLevelTests
{
    [Fact]
    public void A_stored_level_whose_words_were_edited_by_hand_is_refused_unless_renumbered()
    {
        using var content = DraftContent.Copy();
        var asset = ReadList(content, "Animals");
        var original = asset.Config.ListWordCreated[0].words;
        // The replacement has 7 letters and is in no other level, so the level still fits its step
        // and repeats nothing; the edit itself is all the build can object to.
        var unused = DraftPools.Animals.First(word => word.Length == 7 && asset.Config.ListWordCreated.All(level => !level.words.Contains(word)));
        asset.Config.ListWordCreated[0].words = [unused];
        WriteList(content, "Animals", asset);

        var refused = Build(content.Root);

        // The list on disk already has the new word, so the build must find the old one in
        // something else it built earlier.
        Assert.Equal($"Animals_0: its words would change from {original[0]} to {unused}", refused.Faults[0]);
        Assert.Equal(2, refused.Faults.Count);

        Assert.Empty(Build(content.Root, renumber: true).Faults);
        // Renumbering plans from the pool and the steps, not from the stored words, so the edited
        // word is dropped and the first plan's word returns.
        Assert.Equal(original, ReadList(content, "Animals").Config.ListWordCreated[0].words);
    }

    [Fact]
    public void Steps_that_no_longer_lay_out_the_stored_levels_are_refused_unless_renumbered()
    {
        using var content = DraftContent.Copy();
        var asset = ReadList(content, "Animals");
        // Step 1 now covers levels 20 to 44 instead of 20 to 39, but 40 to 44 are stored with 8
        // letters, which gives the 5 misfits named below.
        asset.Steps[1] = asset.Steps[1] with { Levels = 25 };
        WriteList(content, "Animals", asset);
        var before = ContentFolder.Snapshot(content.Root);

        var refused = Build(content.Root);

        Assert.StartsWith("Animals: step 1 lays out Animals_20 to Animals_44 as levels of 2 words of 7 letters, but 5 stored there are not, first Animals_40 with 2 words of 8 letters", refused.Faults[0]);
        // Only the first and last faults are compared, because later steps shift too: step 2 now
        // covers 45 to 74, while 70 to 74 are stored with 9 letters.
        Assert.StartsWith("A level that exists keeps its words and its board", refused.Faults[^1]);
        Assert.Equal(before, ContentFolder.Snapshot(content.Root));

        var renumbered = Build(content.Root, renumber: true);

        Assert.Empty(renumbered.Faults);
        // The total is 20 + 25 + 30 + 30 = 105.
        Assert.Equal("Animals: 105 levels, all planned anew from its steps", renumbered.NewLevels[0]);
        // Level 44 is the last of the longer step, so its fall from 8 letters to 7 shows that the
        // new layout was used.
        Assert.Equal(7, ReadList(content, "Animals").Config.ListWordCreated[44].words.Sum(word => word.Length));
    }
}
