namespace Verbloom.Playfield;

/// <summary>Where the words go: which start a row, which follow a separator, and the tile size that fits.</summary>
public sealed partial class WordGrid
{
    private const float TileSizeStep = 2f;
    private const float SmallestTileSize = 36f;

    private enum Placement
    {
        /// <summary>The first word of the grid, fitting its row.</summary>
        FirstInRow,

        /// <summary>After another word on the same row, behind a separator.</summary>
        AfterSeparator,

        /// <summary>Too wide for the rest of the row, so it opens a new one.</summary>
        NewRow,

        /// <summary>Wider than a whole row; it stays on its row, overflowing.</summary>
        TooLarge,
    }

    /// <summary>
    /// The running width charges the separator but not the letter gaps beside it, and a word moved to a new row
    /// keeps the separator it was charged; a word ends a row only when it would exceed the width, equality fits.
    /// </summary>
    private List<Placement> PlanRows(string[] words, float size, out int rows)
    {
        var placements = new List<Placement>(words.Length);
        float width = tileContainer.Width;
        float r = 0f;
        bool rowHasWord = false;
        rows = 1;
        foreach (var word in words)
        {
            int len = word.Length;
            float w = size * len + spaceBetweenLetters * (len - 1);
            if (rowHasWord) w += spaceBetweenWords;
            if (r + w > width)
            {
                if (rowHasWord)
                {
                    placements.Add(Placement.NewRow);
                    rows++;
                    r = 0f;
                }
                else
                {
                    placements.Add(Placement.TooLarge);
                }
            }
            else
            {
                placements.Add(rowHasWord ? Placement.AfterSeparator : Placement.FirstInRow);
            }
            r += w;
            rowHasWord = true;
        }
        return placements;
    }

    /// <summary>
    /// The largest tile size, up to <see cref="maxTileSize"/>, at which the rows fit in <see cref="maxGridHeight"/> and
    /// every word fits the width: a word wider than a row would run off the screen's edges.
    /// </summary>
    private float FitTileSize(string[] words)
    {
        float size = maxTileSize;
        while (size > SmallestTileSize)
        {
            PlanRows(words, size, out int rows);
            if (rows * size + (rows - 1) * spaceBetweenRows <= maxGridHeight && FitsAcross(words, size)) break;
            size -= TileSizeStep;
        }
        return size;
    }

    /// <summary>Whether every word, on a row of its own, fits the container's width at this tile size.</summary>
    private bool FitsAcross(string[] words, float size)
    {
        float width = tileContainer.Width;
        foreach (var word in words)
        {
            if (size * word.Length + spaceBetweenLetters * (word.Length - 1) > width) return false;
        }
        return true;
    }
}
