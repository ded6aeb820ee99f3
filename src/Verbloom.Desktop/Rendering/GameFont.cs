using Verbloom.Engine.Logging;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// The game's typeface at every pixel size text is drawn at, so glyphs go one texel to one pixel: crisp, and cheap
/// to sample. A size holds glyphs only for the characters drawn at it so far, and is rasterised again with the new
/// ones when text needs more. A size asked for the first time borrows the nearest loaded face that has the glyphs
/// and is not much smaller, and is rasterised when asked for again the next frame: text growing or shrinking in an
/// animation never rasterises the sizes it passes through, and a frame that borrowed asks for another (see
/// <see cref="BorrowedThisFrame"/>) so still text is sharp one frame later. With nothing to borrow, the size is
/// rasterised at once. Without a TrueType file, or when it cannot be rasterised, Raylib's built-in font serves.
/// </summary>
internal sealed class GameFont : IDisposable
{
    private const int MinSize = 4;
    private const int MaxSize = 320;
    private const int MaxFaces = 24;

    /// <summary>A loaded size this much smaller than asked for would blur; one larger scales down well enough for a frame.</summary>
    private const float SmallestBorrowed = 0.8f;

    /// <summary>Every face has these: the space, the glyph Raylib shows for one it lacks, and the capital text is centred on.</summary>
    private static readonly int[] AlwaysRasterised = [' ', '?', 'H'];

    private readonly string? path;
    private readonly byte[]? file;
    private readonly Dictionary<int, FontFace> faces = [];
    private readonly Dictionary<int, long> asked = [];
    private readonly List<FontFace> retired = [];
    private readonly Dictionary<int, HashSet<int>> wanted = [];
    private readonly Stack<HashSet<int>> spareSets = [];
    private FontFace? builtIn;
    private long frame;

    /// <param name="path">Where the TrueType file came from, for the log.</param>
    /// <param name="file">Its bytes; null for Raylib's built-in font.</param>
    public GameFont(string? path, byte[]? file)
    {
        this.path = path;
        this.file = file;
    }

    /// <summary>Whether some text in this frame was drawn with a borrowed size, which the next frame would rasterise.</summary>
    public bool BorrowedThisFrame { get; private set; }

    /// <summary>
    /// Starts a frame: faces replaced or left unused for the longest (once there are many) go now, before the frame
    /// draws, as the last one may have drawn with them.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        BorrowedThisFrame = false;
        foreach (var set in wanted.Values)
        {
            set.Clear();
            spareSets.Push(set);
        }
        wanted.Clear();
        if (faces.Count > MaxFaces)
        {
            foreach (var (size, face) in faces.OrderBy(f => f.Value.LastUsed).Take(faces.Count - MaxFaces).ToList())
            {
                faces.Remove(size);
                retired.Add(face);
            }
        }
        foreach (var face in retired) face.Dispose();
        retired.Clear();
    }

    /// <summary>
    /// Notes text this frame will draw at this height, before it draws any: a size rasterised in the frame then
    /// gets every glyph the frame needs at once, rather than once more for each label with a new letter.
    /// </summary>
    public void Want(float pixels, string text)
    {
        if (file is null || builtIn is not null) return;
        int size = SizeOf(pixels);
        if (faces.TryGetValue(size, out var face) && face.Covers(text)) return;
        if (!wanted.TryGetValue(size, out var set)) wanted[size] = set = spareSets.Count > 0 ? spareSets.Pop() : [];
        foreach (var rune in text.EnumerateRunes())
        {
            if (FontFace.IsDrawn(rune.Value)) set.Add(rune.Value);
        }
    }

    /// <summary>The face to draw this text with at this height in pixels.</summary>
    public FontFace For(float pixels, string text)
    {
        if (file is null || builtIn is not null) return BuiltIn();
        int size = SizeOf(pixels);
        if (faces.TryGetValue(size, out var face))
        {
            if (!face.Covers(text)) face = Rasterise(size, face, text);
        }
        else
        {
            bool askedBefore = asked.TryGetValue(size, out long last) && last >= frame - 1;
            asked[size] = frame;
            var borrowed = askedBefore ? null : Nearest(size, text);
            if (borrowed is null) face = Rasterise(size, null, text);
            else
            {
                face = borrowed;
                BorrowedThisFrame = true;
            }
        }
        if (face is null) return BuiltIn();
        face.LastUsed = frame;
        return face;
    }

    /// <summary>The smallest loaded face at least as large that has the glyphs, else the largest not much smaller.</summary>
    private FontFace? Nearest(int size, string text)
    {
        FontFace? above = null, below = null;
        foreach (var face in faces.Values)
        {
            if (face.Size >= size)
            {
                if ((above is null || face.Size < above.Size) && face.Covers(text)) above = face;
            }
            else if (face.Size >= size * SmallestBorrowed && (below is null || face.Size > below.Size) && face.Covers(text)) below = face;
        }
        return above ?? below;
    }

    /// <summary>Rasterises a size with the glyphs of a face it replaces and of the text; null once the file fails.</summary>
    private FontFace? Rasterise(int size, FontFace? replaced, string text)
    {
        var characters = new HashSet<int>(AlwaysRasterised);
        if (replaced is not null) characters.UnionWith(replaced.Codepoints);
        if (wanted.TryGetValue(size, out var frameWants)) characters.UnionWith(frameWants);
        foreach (var rune in text.EnumerateRunes())
        {
            if (FontFace.IsDrawn(rune.Value)) characters.Add(rune.Value);
        }
        var face = FontFace.Rasterise(file!, size, characters);
        if (face is null)
        {
            Log.Warning($"Font {path} could not be rasterised at {size} px; text uses Raylib's built-in font");
            builtIn = FontFace.BuiltIn();
            return null;
        }
        if (replaced is not null) retired.Add(replaced);
        faces[size] = face;
        return face;
    }

    private FontFace BuiltIn() => builtIn ??= FontFace.BuiltIn();

    private static int SizeOf(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinSize, MaxSize);

    public void Dispose()
    {
        foreach (var face in faces.Values) face.Dispose();
        foreach (var face in retired) face.Dispose();
        faces.Clear();
        retired.Clear();
        builtIn?.Dispose();
    }
}
