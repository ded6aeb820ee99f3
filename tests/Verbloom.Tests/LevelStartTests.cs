/*
 * Checks what starting a level does to the board in play and to saved progress. Each test drives a
 * real game through GameFixture, traces words and then compares the manager's state with the board
 * on screen. Two tests show that leaving a level keeps its state object for the return. The others
 * show that a start or a build that cannot succeed logs an error and leaves everything as it was.
 */
using Verbloom.Core;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests;

public sealed class LevelStartTests
{
    [Fact]
    public void A_level_left_unfinished_resumes_where_it_was_left()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        game.Trace("AB");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        var state = game.Manager.ActiveBoardState!;

        // Level 1 becomes active in between, so the return to level 0 has to bring back a stored
        // state instead of finding the board still in place.
        game.StartLevel("Animals", 1);
        game.StartLevel("Animals", 0);

        Assert.Same(state, game.Manager.ActiveBoardState);
        Assert.Equal([true, false], state.foundWords);
        // Finding AB used up the first two tiles, so their places hold null and only C and D
        // remain.
        Assert.Equal([false, false, true, true], game.Board.letterTiles.Select(t => t is not null));
        Assert.Equal(["AB"], game.Board.foundWords);
        game.Win();
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }

    [Fact]
    public void The_level_after_a_completed_one_resumes_its_saved_progress_behind_the_overlay()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        game.StartLevel("Animals", 1);
        game.Trace("EF");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        var next = game.Manager.ActiveBoardState!;
        game.StartLevel("Animals", 0);

        game.Win();

        Assert.Same(next, game.Manager.ActiveBoardState);
        Assert.Equal([false, false, true, true], game.Board.letterTiles.Select(t => t is not null));
        game.FindAllWords();
        Assert.True(game.Manager.CompletedLevels["Animals_1"]);
    }

    [Theory]
    [InlineData("Animals", 999, "Animals_999")]
    [InlineData("Nowhere", 0, "Nowhere_0")]
    [InlineData("Sea Life", 2, "Sea_Life_2")]
    [InlineData("Animals", 3, "Animals_3")]
    public void Starting_a_level_without_a_board_logs_it_reports_it_and_changes_nothing(string category, int index, string id)
    {
        var boards = TinyLevels.Boards();
        // This entry exists but yields no board, so its row expects the same failure as an id that
        // is missing altogether.
        boards["Animals_3"] = "Animals_3,2,MN";
        using var game = new GameFixture(boards: boards);
        game.Trace("AB");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        var state = game.Manager.ActiveBoardState;
        // ToList copies the collections; comparing the live ones with themselves would pass even
        // after a change.
        var saved = game.Manager.SavedBoardStates.ToList();
        var tiles = game.Board.letterTiles.ToList();
        var cells = game.Board.gridCellObjects.ToList();
        var save = File.ReadAllBytes(GameManager.SaveDataPath);
        // Drops the lines logged while the first board was built, so the "Size board: " check sees
        // only the failed start.
        game.LogLines.Clear();

        Assert.False(game.Manager.StartLevel(category, index));
        game.Host.Step();

        Assert.Contains("Could not load WordBoard with the boardId: " + id, game.LogLines.Messages(LogLevel.Error));
        Assert.DoesNotContain(game.LogLines.Lines, l => l.Message.StartsWith("Size board: "));
        Assert.Equal(("Animals", 0), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Equal(save, File.ReadAllBytes(GameManager.SaveDataPath));
        Assert.Same(state, game.Manager.ActiveBoardState);
        Assert.Equal(saved, game.Manager.SavedBoardStates.ToList());
        Assert.Equal(tiles, game.Board.letterTiles);
        Assert.Equal(cells, game.Board.gridCellObjects);
        Assert.All(cells, c => Assert.False(c.IsDestroyed));

        // The board on screen can still be played.
        game.Trace("CD");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        // The state captured before the failed start receives the second word, which proves it is
        // still the one in play.
        Assert.Equal([true, true], state!.foundWords);
    }

    [Fact]
    public void Building_the_play_field_without_an_active_board_logs_an_error_and_builds_nothing()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);
        game.LogLines.Clear();

        game.Manager.SetupActiveBoard();
        game.Host.Step();

        Assert.Equal(["[GameManager] No activeBoardState when SetupActiveBoard was called."], game.LogLines.Messages(LogLevel.Error));
        Assert.Empty(game.Board.gridCellObjects);
        Assert.Empty(game.Board.letterTiles);
    }
}
