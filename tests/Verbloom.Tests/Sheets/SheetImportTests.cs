/*
 * Checks SheetImport.Run, which reads pulled sheets from a data folder and rewrites the pools in
 * the WordLists files. The constructor lays out a small content folder with two dictionaries and
 * two categories, Beach and Camping; each test then writes its sheets, calls Import and reads the
 * lists back. Faults, notes and imported lines come back in the result. A single fault in one
 * sheet must leave the files of both categories untouched.
 */
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Tests.Content;

namespace Verbloom.Tests.Sheets;

/// <summary>Pulled sheets become the categories' pools; the stored levels never change, and a bad word changes nothing.</summary>
public sealed class SheetImportTests : IDisposable
{
    private readonly ContentFolder content = new(copyRepository: false);
    private readonly string dataPath;
    private readonly string[] dictionaries;

    public SheetImportTests()
    {
        dataPath = content.PathOf("data");
        Directory.CreateDirectory(dataPath);
        // The words serve particular cases: SEA lies inside SEAWEED, Paris occurs only with a
        // capital, and "harbour" leaves HARBOR to be accepted through the allow list.
        content.Write("dict/american-english", "crab\nshell\nocean\nsea\nseaweed\ntowel\ntent\ntrail\nParis\n");
        content.Write("dict/british-english", "harbour\n");
        dictionaries = [content.PathOf("dict/american-english"), content.PathOf("dict/british-english")];
        // TOWEL is in the pool and in a stored level, so a sheet without it shows that the pool
        // changes while the level does not.
        WriteList("Beach", ["CRAB", "SHELL", "TOWEL"], [["CRAB", "TOWEL"], ["SHELL"]]);
        WriteList("Camping", ["TENT", "TRAIL"], [["TENT"]]);
    }

    public void Dispose() => content.Dispose();

    private void WriteList(string category, List<string> pool, string[][] levels)
    {
        // A step holds words per level, letters in total and number of levels: (2, 9, 1) is one
        // level of two words with nine letters together, as CRAB and TOWEL have.
        var asset = new WordListAsset { Config = new WordConfigManager { ListWord = pool }, Steps = [new LevelStep(1, 4, 1), new LevelStep(2, 9, 1)] };
        asset.Config.ListWordCreated.AddRange(levels.Select(words => new LevelInfo { words = words }));
        content.Write($"WordLists/{category}.json", WordListFile.Write(asset));
    }

    private void WriteSheet(WordSheet sheet, string text) => File.WriteAllText(sheet.PathIn(dataPath), text);

    /// <summary>
    /// Every run gets the same dictionaries and allow list, so a test varies just its sheets and
    /// the number of added levels. In the allow list the word comes first on its line and a remark
    /// may follow.
    /// </summary>
    private SheetImport.Result Import(int addLevels = 0) => SheetImport.Run(new SheetImport.Options
    {
        DataPath = dataPath,
        ResourcesPath = content.Root,
        AddLevels = addLevels,
        Dictionaries = dictionaries,
        AllowList = "# none\nHARBOR the other spelling\n",
    });

    private WordListAsset List(string category) => WordListFile.Read(content.Read($"WordLists/{category}.json"));

    [Fact]
    public void The_word_column_becomes_the_pool_in_upper_case_and_sheet_order_and_the_stored_levels_stay()
    {
        // The sheet is untidy on purpose: the word column is second and headed "Word", "crab" has
        // spaces around it, one row is empty, a hint holds a quoted comma and one line ends in a
        // carriage return and line feed.
        WriteSheet(WordSheets.WordBeachConfig, "hint,Word\nclaws, crab \n,\nspiral,shell\n\"wet, salty\",Ocean\r\nport,harbor\n");
        // Camping has no sheet in this test, so its file must come out the same to the character.
        var camping = content.Read("WordLists/Camping.json");

        var result = Import();

        Assert.Empty(result.Faults);
        var beach = List("Beach");
        Assert.Equal(["CRAB", "SHELL", "OCEAN", "HARBOR"], beach.Config.ListWord);
        Assert.Equal(["CRAB TOWEL", "SHELL"], beach.Config.ListWordCreated.Select(level => string.Join(' ', level.words)));
        Assert.Equal([new LevelStep(1, 4, 1), new LevelStep(2, 9, 1)], beach.Steps);
        // OCEAN and HARBOR are new, TOWEL is dropped; CRAB and SHELL count as neither.
        Assert.Equal(["Beach: 4 words (2 new, 1 dropped)"], result.Imported);
        Assert.Equal(camping, content.Read("WordLists/Camping.json"));
        Assert.Contains(result.Notes, note => note.StartsWith("WordCampaignConfig: no ", StringComparison.Ordinal) && note.EndsWith("; Camping keeps its pool", StringComparison.Ordinal));
    }

    [Fact]
    public void More_levels_asked_for_go_on_the_last_step_of_every_imported_category()
    {
        // CRAB with SHELL, and TENT with TRAIL, make nine letters, so each pool can supply the
        // last step's levels.
        WriteSheet(WordSheets.WordBeachConfig, "word\nCRAB\nSHELL\nSEAWEED\n");
        WriteSheet(WordSheets.WordCampaignConfig, "word\nTENT\nTRAIL\n");

        var result = Import(addLevels: 3);

        Assert.Empty(result.Faults);
        // The count of the last step goes from 1 to 1 + 3 = 4; the first step is not touched.
        Assert.Equal([new LevelStep(1, 4, 1), new LevelStep(2, 9, 4)], List("Beach").Steps);
        Assert.Equal([new LevelStep(1, 4, 1), new LevelStep(2, 9, 4)], List("Camping").Steps);
        Assert.Equal(["Beach: 3 words (1 new, 1 dropped), and 3 more levels of 2 words of 9 letters", "Camping: 2 words (0 new, 0 dropped), and 3 more levels of 2 words of 9 letters"], result.Imported);
    }

    [Theory]
    [InlineData("word\nCRAB\nSEA2\n", "WordBeachConfig.csv line 3: \"SEA2\" holds '2'; a word is letters only")]
    [InlineData("word\nSEA SHELL\n", "WordBeachConfig.csv line 2: \"SEA SHELL\" holds a space or a control character")]
    [InlineData("word\nSEA_SHELL\n", "WordBeachConfig.csv line 2: \"SEA_SHELL\" holds an underscore")]
    [InlineData("word\n\"CRAB,SHELL\"\n", "WordBeachConfig.csv line 2: \"CRAB,SHELL\" holds a comma")]
    [InlineData("word\nCRAB\nSHELL\ncrab\n", "WordBeachConfig.csv line 4: \"CRAB\" is also on line 2; a word is in the pool once")]
    [InlineData("word\nSEA\nCRAB\nSEAWEED\n", "WordBeachConfig.csv line 2: SEA is inside SEAWEED; a word inside another of its pool leaves dead ends (line 4)")]
    [InlineData("word\nSEASHELLSSEASHELLS\n", "WordBeachConfig.csv line 2: \"SEASHELLSSEASHELLS\" has 18 letters, and a 4x4 board holds 16")]
    [InlineData("word\nCRAB\nXQZT\n", "WordBeachConfig.csv line 3: \"XQZT\" is not in american-english or british-english, nor in AllowedWords.txt")]
    [InlineData("word\nPARIS\n", "WordBeachConfig.csv line 2: \"PARIS\" is only a proper noun in american-english or british-english (Paris)")]
    [InlineData("hint,size\nclaws,4\n", "WordBeachConfig.csv: no column headed \"word\" in its first line (\"hint\", \"size\")")]
    [InlineData("word,hint\n,claws\n", "WordBeachConfig.csv: no words under \"word\"")]
    public void A_sheet_with_a_word_the_game_cannot_use_is_refused_naming_its_line_and_nothing_is_written(string sheet, string fault)
    {
        WriteSheet(WordSheets.WordBeachConfig, sheet);
        // This second sheet is good, so an import that wrote category by category would change
        // Camping and be caught by the snapshot.
        WriteSheet(WordSheets.WordCampaignConfig, "word\nTENT\nTRAIL\n");
        var before = ContentFolder.Snapshot(content.PathOf("WordLists"));

        var result = Import(addLevels: 2);

        Assert.Equal([fault], result.Faults);
        Assert.Equal(before, ContentFolder.Snapshot(content.PathOf("WordLists")));
    }

    [Fact]
    public void Without_any_pulled_sheet_the_import_is_refused()
    {
        var result = Import();

        Assert.Equal([$"No word sheets in {dataPath}; pull them first with \"verbloom content pull\""], result.Faults);
    }
}
