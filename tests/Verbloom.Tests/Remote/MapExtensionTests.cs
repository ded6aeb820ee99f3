/*
 * Checks how boards and levels that come from outside the game's resources join those it ships.
 * One group looks boards up by name, on a map manager directly and through the word board loader,
 * which asks the packaged boards first. The other gives RemoteLevels.Continue and
 * AppendRemoteLevels level lists that may or may not carry on a category, and checks the resulting
 * levels and the reason or warning. Tests that need a map manager build a bare host first, then
 * put the manager into its scene.
 */
using Verbloom.Boot;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests.Remote;

public sealed class MapExtensionTests
{
    /// <summary>
    /// The manager is created inside the scene load callback, so the callback has to run before
    /// LoadScene returns: the next statement already uses the variable it fills. Boards keep the
    /// order given, which decides between two of one name.
    /// </summary>
    private static MapViewManager MapManager(BareHost bare, params (string Name, string Text)[] boards)
    {
        MapViewManager manager = null!;
        bare.Host.LoadScene(_ => manager = new GameObject("MapManager").AddComponent<MapViewManager>());
        manager._listBoardTexts = [.. boards.Select(b => new NamedText(b.Name, b.Text))];
        return manager;
    }

    [Fact]
    public void A_map_extension_is_found_by_its_exact_name_only_and_the_first_of_two_with_one_name_wins()
    {
        using var bare = new BareHost();
        // The stored "beach_8" is asked for below as "Beach_8", and the stored "Beach_7" as
        // "beach_7", so a difference in case is tried in both directions.
        var manager = MapManager(bare, ("Beach_7", "first"), ("beach_8", "lower"), ("Beach_7", "second"));

        Assert.Equal("first", manager.LoadMapExtentions("Beach_7")!.Text);
        Assert.Null(manager.LoadMapExtentions("beach_7"));
        Assert.Null(manager.LoadMapExtentions("Beach_8"));
        Assert.Null(manager.LoadMapExtentions("Beach_9"));
    }

    [Fact]
    public void The_loader_takes_a_packaged_board_first_a_downloaded_one_for_the_rest_and_with_no_map_manager_finds_none_quietly()
    {
        using var bare = new BareHost(new Dictionary<string, string> { ["Beach_1"] = "Beach_1,2,AB_CD,11A11B11C11D" });
        // Asked before a map manager exists, so the loader has packaged boards alone to go by; a
        // missing manager must give null and no log line.
        Assert.Null(Utilities.LoadWordBoard("Beach_2"));
        Assert.Empty(bare.LogLines.Lines);

        // Beach_1 is now both packaged (AB, CD) and downloaded (WX, YZ) with different words, so
        // the words returned below tell which source answered.
        MapManager(bare, ("Beach_1", "Beach_1,2,WX_YZ,11W11X11Y11Z"), ("Beach_2", "Beach_2,2,EF_GH,11E11F11G11H"));

        Assert.Equal(["AB", "CD"], Utilities.LoadWordBoard("Beach_1")!.words);
        Assert.Equal(["EF", "GH"], Utilities.LoadWordBoard("Beach_2")!.words);
        Assert.Null(Utilities.LoadWordBoard("Beach_3"));
    }

    private static LevelInfo Level(params string[] words) => new() { words = words };

    /// <summary>The bundle's levels (words joined by '+'; "NOBOARD" has no board), the levels the category then has, and the reason given.</summary>
    public static TheoryData<string[], int, string?> Continuations => new()
    {
        { ["A+B", "C", "D", "E"], 4, null },
        // The release has caught up with the bundle, or gone further.
        { ["A+B", "C"], 2, null },
        { ["A+B"], 2, null },
        { ["A+B", "X", "D"], 2, "level Fruit_1 of the bundle has other words than the game's" },
        { ["B+A", "C", "D"], 2, "level Fruit_0 of the bundle has other words" },
        { ["A+B", "C", "D", "NOBOARD", "E"], 3, "Fruit_3 has no board, so the levels from it on wait for one" },
    };

    [Theory]
    [MemberData(nameof(Continuations))]
    public void A_bundle_continues_a_category_only_past_its_own_levels_word_for_word_and_while_each_level_has_a_board(string[] remote, int levels, string? refusal)
    {
        var category = new CategoryInfo { name = "Fruit", levelInfos = [Level("A", "B"), Level("C")] };
        var list = new RemoteLevelList("Fruit", [.. remote.Select(words => Level(words.Split('+')))]);
        // Ids use the position in the whole list, counted before the boardless levels are dropped.
        // For A+B, C, D, NOBOARD, E that leaves Fruit_0, 1, 2 and 4, so the result stops at 3
        // levels although Fruit_4 has a board.
        var boards = remote.Select((words, k) => (words, k)).Where(p => p.words != "NOBOARD").Select(p => Utilities.FormatBoardId("Fruit", p.k)).ToHashSet();

        var continued = RemoteLevels.Continue(category, list, boards.Contains, out var reason);

        // A null result means there is nothing to add, and the category's own two levels are
        // counted instead.
        Assert.Equal(levels, (continued ?? category.levelInfos).Count);
        if (refusal is null) Assert.Null(reason);
        else Assert.StartsWith(refusal, reason);
        if (continued is not null) Assert.Equal(remote.Take(levels), continued.Select(l => string.Join('+', l.words)));
        // The continuation is a separate list; the category passed in must keep its two levels
        // whatever the outcome.
        Assert.Equal(2, category.levelInfos.Count);
    }

    [Fact]
    public void Levels_for_a_category_the_game_lacks_or_for_the_daily_puzzles_are_left_out_with_a_warning()
    {
        using var bare = new BareHost();
        var manager = MapManager(bare, ("Animals_1", "Animals_1,2,AB_CD,11A11B11C11D"), ("DailyPuzzle_1", "DailyPuzzle_1,2,AB_CD,11A11B11C11D"));
        // The daily list repeats the level the category has and adds one with a board, so by words
        // and boards it could continue. It is refused for being the daily category.
        manager._listLevelLists = [new("Sea Life", [Level("A")]), new(GameManager.dailyPuzzleId, [Level("AB"), Level("AB", "CD")])];
        var daily = new CategoryInfo { name = GameManager.dailyPuzzleId, levelInfos = [Level("AB")] };

        manager.AppendRemoteLevels([daily]);

        Assert.Single(daily.levelInfos);
        Assert.Equal(["Remote levels for \"Sea Life\" are not added: the game has no category of that name to continue", "Remote levels for \"DailyPuzzle\" are not added: the game has no category of that name to continue"],
            bare.LogLines.Messages(LogLevel.Warning));
    }
}
