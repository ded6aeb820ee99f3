using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests.Content;

public sealed class CurveRuleTests
{
    /// <summary>A 3x3 category whose levels have these shapes ("1/7" is one word of 7 letters), with bands starting at the given levels.</summary>
    private static CheckedContent Category(string shapes, params int[] bandStarts)
    {
        var group = new CheckedContent.Group("Animals", 3, []);
        int next = 0;
        foreach (var (shape, k) in shapes.Split(' ').Select((shape, k) => (shape, k)))
        {
            var parts = shape.Split('/');
            int words = int.Parse(parts[0]), letters = int.Parse(parts[1]);
            // Distinct words of the right lengths: the first carries the letters the others leave.
            var level = new LevelInfo { words = [.. Enumerable.Range(0, words).Select(w => Word(next++, w == 0 ? letters - 2 * (words - 1) : 2))] };
            group.Levels.Add(new CheckedContent.Level(Utilities.FormatBoardId("Animals", k), level, null));
        }
        group.BandStarts.UnionWith(bandStarts);
        var content = new CheckedContent();
        content.Categories.Add(group);
        return content;
    }

    private static string Word(int index, int length) => string.Concat(Enumerable.Range(0, length).Select(k => (char)('A' + (index + k) % 26)));

    [Theory]
    [InlineData("1/7 1/7 1/7 1/7 1/7 2/8 2/9", new int[0], 0)]
    // Easier again at the start of a band appended later, and growing within it.
    [InlineData("1/7 1/7 1/7 1/7 1/7 2/9 1/7 1/8", new[] { 6 }, 0)]
    // The same fall without a band is two faults: fewer letters and fewer words.
    [InlineData("1/7 1/7 1/7 1/7 1/7 2/9 1/7 1/8", new int[0], 2)]
    // A band only excuses its first level.
    [InlineData("1/7 1/7 1/7 1/7 1/7 2/9 1/8 1/7", new[] { 6 }, 1)]
    public void Letters_and_words_never_fall_but_where_a_band_starts(string shapes, int[] bandStarts, int expectedFaults)
    {
        var faults = new List<string>();

        CurveRule.Check(Category(shapes, bandStarts), faults);

        Assert.Equal(expectedFaults, faults.Count);
    }
}
