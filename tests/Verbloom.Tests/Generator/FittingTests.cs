/*
 * Checks how word lengths are shared out among regions so that each region is filled exactly.
 * TryFitWordsIntoRegions works on the lists it is handed and writes its result into the
 * assignments, so both outcome and side effects are checked.
 */
using Verbloom.Generator;

namespace Verbloom.Tests.Generator;

public sealed class FittingTests
{
    /// <summary>
    /// In the second case region 2, of size 3, is filled first and takes word 1; region 1, of size
    /// 5, then takes word 2, which reads 1:2 2:1.
    /// </summary>
    public static TheoryData<int[], int[], string> Fits() => new()
    {
        // region sizes (regions numbered 1, 2, ...), word sizes (words numbered 1, 2, ...), expected assignment
        { [3], [3], "1:1" },
        { [5, 3], [3, 5], "1:2 2:1" },
        // The last region is filled first, and a region lists its words in reverse order of assignment.
        { [6], [3, 3], "1:2,1" },
        { [4, 4], [2, 2, 4], "1:3 2:2,1" },
        { [2, 5], [3, 2, 2], "1:3 2:2,1" },
        { [], [], "" },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Word_lengths_that_fill_every_region_exactly_are_fitted_last_region_first(int[] regionSizes, int[] wordSizes, string expected)
    {
        var regions = Enumerable.Range(1, regionSizes.Length).ToList();
        // Each region gets an empty list beforehand for its word numbers to go into.
        var assignments = regions.ToDictionary(r => r, _ => new List<int>());

        bool fitted = WordBoardCreator.TryFitWordsIntoRegions([.. regionSizes], [.. wordSizes], regions, [.. Enumerable.Range(1, wordSizes.Length)], assignments);

        Assert.True(fitted);
        Assert.Equal(expected, string.Join(' ', assignments.Select(a => $"{a.Key}:{string.Join(',', a.Value)}")));
    }

    /// <summary>
    /// Equal totals are not enough: regions of 3 and 3 hold as many letters as words of 2 and 4,
    /// yet neither region can be filled exactly.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, new[] { 3 })]
    [InlineData(new[] { 3 }, new[] { 3, 1 })]
    [InlineData(new[] { 3, 3 }, new[] { 2, 4 })]
    [InlineData(new int[0], new[] { 1 })]
    [InlineData(new[] { 2 }, new int[0])]
    public void Lengths_that_leave_room_or_words_over_do_not_fit_and_the_lists_are_left_as_given(int[] regionSizes, int[] wordSizes)
    {
        // The lists are kept in variables, unlike in the test above, so that they can be compared
        // after the failed attempt.
        List<int> sizes = [.. regionSizes], regions = [.. Enumerable.Range(1, regionSizes.Length)];
        List<int> lengths = [.. wordSizes], words = [.. Enumerable.Range(1, wordSizes.Length)];
        var assignments = regions.ToDictionary(r => r, _ => new List<int>());

        Assert.False(WordBoardCreator.TryFitWordsIntoRegions(sizes, lengths, regions, words, assignments));

        Assert.Equal(regionSizes, sizes);
        Assert.Equal(Enumerable.Range(1, regionSizes.Length), regions);
        Assert.Equal(wordSizes, lengths);
        Assert.Equal(Enumerable.Range(1, wordSizes.Length), words);
        Assert.All(assignments.Values, Assert.Empty);
    }
}
