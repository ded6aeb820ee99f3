using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Generator;

namespace Verbloom.Tests.Content;

/// <summary>
/// Whole curves from the drafted pools build into boards that all have no dead end. Planning a whole curve lays
/// many trial boards one after another, so each category's curve is built by a class of its own, beside the others,
/// with the other lists at a few levels of their first step.
/// </summary>
[LongRunning]
public abstract class WholeCurveBuildTests<TShare> where TShare : IShare
{
    private static readonly (string Category, List<string> Pool, string Steps, string FewLevels)[] Lists =
    [
        ("Animals", DraftPools.Animals, "1/7x30 2/7x22 2/8x34 2/9x34 3/9x30", "1/7x5"),
        ("Beach", DraftPools.Beach, "2/13x30 3/13x30 3/14x30 3/15x30 3/16x30", "2/13x5"),
        ("Camping", DraftPools.Camping, "2/13x30 3/13x30 3/14x30 3/15x30 3/16x30", "2/13x5"),
        ("Computers", DraftPools.Computers, "2/21x25 3/21x25 3/22x25 3/23x25 3/24x25 3/25x25", "2/21x5"),
    ];

    public static IEnumerable<object[]> Categories() => Shares.Of<TShare>(typeof(WholeCurveBuildTests<>), Lists.Select(list => new object[] { list.Category }));

    [Theory]
    [MemberData(nameof(Categories))]
    public void A_whole_curve_from_a_drafted_pool_builds_into_boards_that_all_have_no_dead_end(string category)
    {
        using var content = new ContentFolder(copyRepository: false);
        content.Write("WordLists/DailyPuzzle.json", ContentFolder.RepositoryDailyPuzzles());
        foreach (var (name, pool, steps, fewLevels) in Lists)
            content.Write($"WordLists/{name}.json", WordListFile.Write(Curves.Asset(pool, name == category ? steps : fewLevels)));
        var progress = new List<(int, int)>();

        var result = ContentBuild.Run(new ContentBuild.Options
        {
            ResourcesPath = content.Root,
            RestartTime = WordBoardCreator.DefaultRestartTime,
            Progress = (done, total) => progress.Add((done, total)),
        });

        Assert.Empty(result.Faults);
        Assert.Equal(Enumerable.Range(1, result.Boards).Select(done => (done, result.Boards)), progress);
        Assert.Equal(150, WordListFile.Read(content.Read($"WordLists/{category}.json")).Config.ListWordCreated.Count);
        var boards = Directory.GetFiles(content.PathOf(Utilities.BoardFilesDirectory), "*.txt");
        Assert.Equal(result.Levels, boards.Length);
        Assert.All(boards, file =>
        {
            var id = Path.GetFileNameWithoutExtension(file);
            Assert.Null(DeadEndSearch.Run(BoardFile.Parse(id, File.ReadAllText(file))!).Fault);
        });
    }
}

public sealed class WholeCurveBuildTests1 : WholeCurveBuildTests<Share0>;

public sealed class WholeCurveBuildTests2 : WholeCurveBuildTests<Share1>;

public sealed class WholeCurveBuildTests3 : WholeCurveBuildTests<Share2>;

public sealed class WholeCurveBuildTests4 : WholeCurveBuildTests<Share3>;
