using System.Numerics;
using System.Runtime.InteropServices;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// A sprite as one cached picture: the sprite, the tint's colour (its alpha fades the picture when drawn), the
/// rectangle's size in layout units and the pixels per unit it is drawn at. Position is not part of it: the same
/// tile anywhere on screen is one picture.
/// </summary>
internal readonly record struct SpriteKey(Sprite Sprite, int TintRgb, Vector2 Size, Vector2 Scale)
{
    public Color Tint => new(((TintRgb >> 16) & 0xFF) / 255f, ((TintRgb >> 8) & 0xFF) / 255f, (TintRgb & 0xFF) / 255f);

    public static int PackRgb(Color tint) => Colors.Channel(tint.R) << 16 | Colors.Channel(tint.G) << 8 | Colors.Channel(tint.B);
}

/// <summary>
/// Where a picture sits in the atlas, in pixels from the atlas's top-left: its slot, and inside the slot the
/// rectangle's top-left corner and size (the slot is larger by the shadow, edge fringe and layers).
/// </summary>
internal readonly record struct AtlasPicture(int X, int Y, int Width, int Height, int RectLeft, int RectTop, int RectWidth, int RectHeight)
{
    /// <summary>The slot a picture of this sprite needs, at the atlas's corner.</summary>
    public static AtlasPicture Measure(in SpriteKey key)
    {
        int width = Math.Max(1, (int)MathF.Round(key.Size.X * key.Scale.X));
        int height = Math.Max(1, (int)MathF.Round(key.Size.Y * key.Scale.Y));
        float sx = width / key.Size.X, sy = height / key.Size.Y;
        var bounds = SpriteBounds.Of(key.Sprite, new Rect(0f, 0f, key.Size.X, key.Size.Y));
        int left = Pixels(-bounds.X * sx), right = Pixels((bounds.Max.X - key.Size.X) * sx);
        int top = Pixels((bounds.Max.Y - key.Size.Y) * sy), bottom = Pixels(-bounds.Y * sy);
        return new AtlasPicture(0, 0, left + width + right, top + height + bottom, left, top, width, height);
    }

    private static int Pixels(float extent) => Math.Max(0, (int)MathF.Ceiling(extent));
}

/// <summary>A picture to draw into the atlas before the frame uses it.</summary>
internal readonly record struct PictureJob(SpriteKey Key, AtlasPicture Picture);

/// <summary>
/// Decides which sprites are drawn from the atlas. A sprite asked for a second time, in the same frame or the next,
/// gets a slot and is drawn into it once; one asked for only once (a tile in mid-flight, a button growing) is drawn
/// as shapes, so animation never fills the atlas. A full atlas is cleared and refilled, at most once per
/// <see cref="ClearCooldown"/> frames; in between, what does not fit is drawn as shapes.
/// </summary>
internal sealed class SpriteCache
{
    public const int ClearCooldown = 60;

    /// <summary>The white corner of the atlas, where plain shapes take their colour so they batch with pictures.</summary>
    public const int WhiteSize = 4;

    /// <summary>Entries not asked for in this many frames are forgotten once there are many.</summary>
    private const int ForgetAfter = 120;
    private const int ManyEntries = 4096;

    private readonly Dictionary<SpriteKey, Entry> entries = [];
    private readonly List<PictureJob> pending = [];
    private readonly List<SpriteKey> forgotten = [];
    private readonly ShelfPacker packer;
    private long frame;
    private long clearedAt = long.MinValue / 2;
    private bool clearAsked = true;

    public SpriteCache(int side) => packer = new ShelfPacker(side, side);

    public int Side => packer.Width;

    /// <summary>Pictures to draw into the atlas before this frame's drawing reads them.</summary>
    public IReadOnlyList<PictureJob> Pending => pending;

    /// <summary>Set when the atlas must be cleared before the pending pictures are drawn; in the first frame too.</summary>
    public bool ClearPending { get; private set; }

    public void BeginFrame()
    {
        frame++;
        pending.Clear();
        ClearPending = false;
        if (clearAsked) Clear();
        if (entries.Count > ManyEntries) ForgetStale();
    }

    /// <summary>The picture of the sprite in the atlas, placing it there if it is asked for again; false to draw it as shapes.</summary>
    public bool TryGet(in SpriteKey key, out AtlasPicture picture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool known);
        bool askedBefore = known && entry.LastAsked >= frame - 1;
        entry.LastAsked = frame;
        picture = entry.Picture;
        switch (entry.State)
        {
            case EntryState.Placed:
                return true;
            case EntryState.TooLarge:
                return false;
        }
        if (!askedBefore) return false;

        var measured = AtlasPicture.Measure(key);
        // A big picture would crowd out many small ones, and big shapes are few.
        if (measured.Width > Side / 2 || measured.Height > Side / 2 || measured.Width * measured.Height > Side * Side / 16)
        {
            entry.State = EntryState.TooLarge;
            return false;
        }
        if (!packer.TryPlace(measured.Width, measured.Height, out int x, out int y))
        {
            if (frame - clearedAt >= ClearCooldown) clearAsked = true;
            return false;
        }
        entry.State = EntryState.Placed;
        entry.Picture = picture = measured with { X = x, Y = y };
        pending.Add(new PictureJob(key, picture));
        return true;
    }

    private void Clear()
    {
        clearAsked = false;
        clearedAt = frame;
        ClearPending = true;
        packer.Clear();
        packer.TryPlace(WhiteSize, WhiteSize, out _, out _);
        foreach (var key in entries.Keys)
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
            if (entry.State == EntryState.Placed) entry.State = EntryState.Asked;
        }
    }

    private void ForgetStale()
    {
        forgotten.Clear();
        foreach (var (key, entry) in entries)
        {
            if (entry.LastAsked < frame - ForgetAfter) forgotten.Add(key);
        }
        foreach (var key in forgotten) entries.Remove(key);
    }

    private enum EntryState : byte
    {
        Asked,
        Placed,
        TooLarge,
    }

    private struct Entry
    {
        public long LastAsked;
        public EntryState State;
        public AtlasPicture Picture;
    }
}
