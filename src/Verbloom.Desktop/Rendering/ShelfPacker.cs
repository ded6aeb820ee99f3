namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Places rectangles in a texture on shelves: rows as tall as the first piece put on them, filled left to right.
/// A piece goes on the lowest-waste shelf it fits, else on a new shelf. Pieces are never freed one by one;
/// <see cref="Clear"/> starts over, which is how the sprite cache forgets.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    /// <summary>Empty pixels kept round every piece, so filtering never reads a neighbour.</summary>
    public const int Gap = 1;

    private readonly List<Shelf> shelves = [];
    private int nextShelfTop;

    public int Width => width;

    /// <summary>How far down the shelves reach, the gap below the last included.</summary>
    public int UsedHeight => nextShelfTop;

    public bool TryPlace(int pieceWidth, int pieceHeight, out int x, out int y)
    {
        x = y = 0;
        int w = pieceWidth + Gap, h = pieceHeight + Gap;
        if (pieceWidth <= 0 || pieceHeight <= 0 || w > width || h > height) return false;
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A short piece on a tall shelf wastes the rest of its height; such a piece opens a shelf of its own.
            if (shelf.Height < h || shelf.Height > 2 * h || width - shelf.Used < w) continue;
            if (best < 0 || shelf.Height < shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (height - nextShelfTop < h) return false;
            shelves.Add(new Shelf(nextShelfTop, h, 0));
            nextShelfTop += h;
            best = shelves.Count - 1;
        }
        var chosen = shelves[best];
        x = chosen.Used;
        y = chosen.Top;
        shelves[best] = chosen with { Used = chosen.Used + w };
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        nextShelfTop = 0;
    }

    private readonly record struct Shelf(int Top, int Height, int Used);
}
