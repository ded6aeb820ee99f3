/*
 * Checks when SpriteCache gives a sprite a picture in its atlas and when the caller must draw
 * shapes instead. TryGet returns false on a first ask and reserves a slot on a second ask in the
 * same or the next frame, adding a job to Pending for the picture to be drawn. BeginFrame moves
 * the frame count on, drops the previous frame's jobs and decides whether a full atlas is cleared.
 * The tests play frames by calling these two in turn, with no graphics device.
 */
using System.Numerics;
using Verbloom.Desktop.Rendering;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Tests;

public sealed class SpriteCacheTests
{
    private static readonly Sprite Tile = new() { Shape = SpriteShape.RoundedRectangle, CornerRadius = 0.2f, Shadow = new Shadow(0f, -6f, 4f, Color.Black) };

    /// <summary>
    /// The defaults make repeated calls equal keys, so a test can ask for the same sprite again and
    /// vary just one part.
    /// </summary>
    private static SpriteKey Key(float width = 120f, Sprite? sprite = null, Color? tint = null, float scale = 0.5f) =>
        new(sprite ?? Tile, SpriteKey.PackRgb(tint ?? Color.White), new Vector2(width, 130f), new Vector2(scale, scale));

    /// <summary>
    /// BeginFrame comes first because asks are counted by frame; a new cache therefore starts
    /// inside its first frame.
    /// </summary>
    private static SpriteCache Fresh(int side = 1024)
    {
        var cache = new SpriteCache(side);
        cache.BeginFrame();
        return cache;
    }

    [Fact]
    public void A_sprite_asked_for_once_is_drawn_as_shapes_and_a_second_ask_in_the_same_frame_or_the_next_gives_it_a_picture()
    {
        var cache = Fresh();
        // A new atlas has to be cleared before its first picture is drawn.
        Assert.True(cache.ClearPending);
        Assert.False(cache.TryGet(Key(), out _));
        Assert.True(cache.TryGet(Key(), out var picture));
        Assert.Equal([new PictureJob(Key(), picture)], cache.Pending);

        // This first ask is left open on purpose: the ask in the next frame completes it.
        Assert.False(cache.TryGet(Key(width: 80f), out _));
        cache.BeginFrame();
        Assert.False(cache.ClearPending);
        Assert.True(cache.TryGet(Key(), out var again));
        Assert.Equal(picture, again);
        Assert.True(cache.TryGet(Key(width: 80f), out var second));
        // The picture made in the earlier frame is not listed again, so it is drawn into the atlas
        // once.
        Assert.Equal([new PictureJob(Key(width: 80f), second)], cache.Pending);
    }

    [Fact]
    public void A_sprite_that_changes_every_frame_never_takes_a_slot()
    {
        var cache = Fresh();
        for (int frame = 0; frame < 30; frame++)
        {
            // The width differs in every frame, so no key is ever asked for twice and the atlas is
            // not used up by an animation.
            Assert.False(cache.TryGet(Key(width: 100f + frame), out _));
            Assert.Empty(cache.Pending);
            cache.BeginFrame();
        }
    }

    [Fact]
    public void Asks_two_frames_apart_are_not_a_second_ask()
    {
        var cache = Fresh();
        Assert.False(cache.TryGet(Key(), out _));
        cache.BeginFrame();
        cache.BeginFrame();
        // The frame skipped in between made the earlier ask lapse, so this one counts as a first
        // ask, and the next frame's as the second.
        Assert.False(cache.TryGet(Key(), out _));
        cache.BeginFrame();
        Assert.True(cache.TryGet(Key(), out _));
    }

    [Theory]
    [InlineData("tint")]
    [InlineData("scale")]
    [InlineData("sprite")]
    public void Another_tint_scale_or_sprite_is_another_picture(string differing)
    {
        var cache = Fresh();
        cache.TryGet(Key(), out _);
        var other = differing switch
        {
            "tint" => Key(tint: Color.Black),
            "scale" => Key(scale: 0.75f),
            _ => Key(sprite: Tile with { CornerRadius = 0.3f }),
        };
        // A refusal here shows that the ask for the plain key did not count for the differing one.
        Assert.False(cache.TryGet(other, out _));
        Assert.True(cache.TryGet(other, out var picture));
        Assert.True(cache.TryGet(Key(), out var first));
        Assert.NotEqual(first, picture);
    }

    [Fact]
    public void The_slot_holds_the_shadow_below_and_the_edge_fringe_round_the_rectangle()
    {
        var picture = AtlasPicture.Measure(Key());
        // 120 x 130 units at a scale of 0.5 make 60 x 65 pixels.
        Assert.Equal((60, 65), (picture.RectWidth, picture.RectHeight));
        Assert.InRange(picture.RectLeft, 1, 10);
        Assert.InRange(picture.RectTop, 1, 10);
        // The shadow falls 6 units and spreads 4 more, at half a pixel a unit.
        Assert.InRange(picture.Height - picture.RectTop - picture.RectHeight, 5, 12);
        // The shadow has no sideways offset, so the margins left and right are equal.
        Assert.Equal(picture.Width, 2 * picture.RectLeft + picture.RectWidth);
    }

    [Fact]
    public void A_sprite_too_large_for_its_share_of_the_atlas_stays_shapes()
    {
        var cache = Fresh(side: 256);
        // At a scale of 1 the sprite is 400 pixels wide, more than the whole 256 pixel atlas, so
        // even a second ask is refused.
        var large = new SpriteKey(Tile, SpriteKey.PackRgb(Color.White), new Vector2(400f, 100f), Vector2.One);
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.False(cache.TryGet(large, out _));
            Assert.False(cache.TryGet(large, out _));
            cache.BeginFrame();
        }
    }

    [Fact]
    public void A_full_atlas_draws_the_rest_as_shapes_then_is_cleared_and_filled_again_at_most_once_per_cooldown()
    {
        var cache = Fresh(side: 256);
        int placed = 0;
        // Each new width is a new key, asked for twice to claim a slot; the first refused second
        // ask means that the atlas is full.
        for (int i = 0; placed < 200 && i < 200; i++)
        {
            var key = Key(width: 60f + i);
            cache.TryGet(key, out _);
            if (!cache.TryGet(key, out _)) break;
            placed++;
        }
        Assert.InRange(placed, 2, 199);
        var overflow = Key(width: 999f, scale: 0.1f);
        cache.TryGet(overflow, out _);
        Assert.False(cache.TryGet(overflow, out _));

        // The cache was cleared in its first frame; a clear waits out the cooldown from then.
        for (int frame = 1; frame <= SpriteCache.ClearCooldown; frame++)
        {
            cache.BeginFrame();
            Assert.False(cache.ClearPending);
            // Asking in every frame keeps the request alive, so the single ask after the clear
            // counts as a second one and gets its slot at once.
            Assert.False(cache.TryGet(overflow, out _));
        }
        cache.BeginFrame();
        Assert.True(cache.ClearPending);
        Assert.True(cache.TryGet(overflow, out var picture));
        Assert.Equal([new PictureJob(overflow, picture)], cache.Pending);
    }
}
