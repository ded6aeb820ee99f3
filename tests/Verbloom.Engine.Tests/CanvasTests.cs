/*
 * Checks how a Canvas fits its reference layout to the window, and how pointer positions and
 * sorting order behave on it. Each test makes its TestHost before the canvas, and the fitting
 * tests step one frame before they read the scale. The pointer tests click in window pixels and
 * read a journal to see which box was hit.
 */
using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(2160, 3840, 2f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920)]
    [InlineData(2160, 1920, 1f, 2160, 1920)]
    [InlineData(720, 1920, 0.6666667f, 1080, 2880)]
    public void The_reference_layout_fits_the_window_whole(float width, float height, float scale, float unitsWide, float unitsHigh)
    {
        using var test = new TestHost(new Vector2(width, height));
        var canvas = Ui.Canvas();
        var corner = new GameObject("top right", canvas.Transform).Transform;
        corner.Anchor = Vector2.One;
        corner.Pivot = Vector2.One;
        var middle = new GameObject("middle", canvas.Transform).Transform;
        middle.AnchoredPosition = new Vector2(100, 0);

        test.Host.Step();

        // The scale is the smaller of width / 1080 and height / 1920, and the canvas gains units
        // on the other axis. For 1920 by 1080 that is min(1.778, 0.5625) = 0.5625, so it is 1920
        // units high and 1920 / 0.5625 = 3413.3 wide.
        Near.Equal(scale, canvas.ScaleFactor, 1e-5f);
        Near.Equal(new Vector2(unitsWide, unitsHigh), canvas.Transform.Size, 1e-2f);
        Near.Equal(new Vector2(width, height), corner.Position, 1e-2f);
        // Offsets are in canvas units, so 100 moves the object by 100 times the scale in pixels:
        // 50 at scale 0.5.
        Near.Equal(new Vector2(width / 2 + 100 * scale, height / 2), middle.Position, 1e-2f);
        Near.Equal(new Vector3(scale, scale, 1), corner.LossyScale, 1e-5f);
    }

    /// <summary>With a wide reference for landscape windows: a portrait layout up to 4:3, then the wide one.</summary>
    [Theory]
    [InlineData(540, 960, false, 0.5f, 1080, 1920)]
    [InlineData(1200, 900, false, 0.46875f, 2560, 1920)]
    [InlineData(1280, 960, false, 0.5f, 2560, 1920)]
    [InlineData(1281, 960, true, 0.6158654f, 2080, 1558.78f)]
    [InlineData(1280, 720, true, 0.6153846f, 2080, 1170)]
    [InlineData(2560, 1080, true, 1f, 2560, 1080)]
    public void A_wide_window_fits_the_wide_reference_instead(float width, float height, bool wide, float scale, float unitsWide, float unitsHigh)
    {
        using var test = new TestHost(new Vector2(width, height));
        var canvas = Ui.Canvas();
        canvas.WideReferenceResolution = new Vector2(2080, 1080);

        test.Host.Step();

        // The limit itself still counts as portrait: 1280 by 960 is exactly 4:3 and scales by 960
        // / 1920 = 0.5. One pixel more switches to the wide reference, and the scale becomes 1281
        // / 2080 = 0.6159.
        Assert.Equal(wide, canvas.IsWide);
        Near.Equal(scale, canvas.ScaleFactor, 1e-5f);
        Near.Equal(new Vector2(unitsWide, unitsHigh), canvas.Transform.Size, 1e-1f);
    }

    [Fact]
    public void Resizing_the_window_refits_on_the_next_frame()
    {
        using var test = new TestHost();
        var canvas = Ui.Canvas();
        test.Host.Resize(new Vector2(540, 960));

        test.Host.Step();

        Assert.Equal(0.5f, canvas.ScaleFactor);
    }

    [Fact]
    public void Pointer_positions_are_screen_pixels_over_a_scaled_canvas()
    {
        using var test = new TestHost(new Vector2(540, 960));
        var journal = new Journal();
        var box = Ui.Box("box", Ui.Canvas().Transform, new Vector2(200, 200), new Vector2(100, 100));
        box.GameObject.AddComponent(new PointerProbe(journal, "box"));

        // At scale 0.5 the box spans units 150 to 250, which is pixels 75 to 125, so 120 hits and
        // 130 misses. Read as canvas units, both clicks would miss.
        test.Host.Pointer.Click(new Vector2(120, 120));
        test.Host.Pointer.Click(new Vector2(130, 130));

        Assert.Equal(["box.Down", "box.Up", "box.Click"], journal.Entries);
    }

    [Fact]
    public void A_canvas_of_higher_sorting_order_draws_and_takes_the_pointer_above_the_roots_made_after_it()
    {
        using var test = new TestHost();
        var journal = new Journal();
        var overlay = Ui.Canvas("overlay");
        // The overlay is made before the game canvas, so creation order alone would put it
        // underneath.
        overlay.SortingOrder = 10;
        var game = Ui.Canvas("game");
        foreach (var canvas in new[] { overlay, game })
        {
            var box = Ui.Box(canvas.GameObject.Name + " box", canvas.Transform, new Vector2(540, 960), new Vector2(300, 300));
            box.GameObject.AddComponent(new ClickProbe(journal, canvas.GameObject.Name));
        }
        var recorder = new PaintRecorder();

        DrawWalk.Run(test.Host.Graph, recorder);
        test.Host.Pointer.Click(new Vector2(540, 960));
        // Without its higher order the overlay falls back to creation order, and the game canvas,
        // made later, takes the second click.
        overlay.SortingOrder = 0;
        test.Host.Pointer.Click(new Vector2(540, 960));

        // Lines come in drawing order, back to front, so the topmost canvas is last.
        Assert.Equal(["game box@1", "overlay box@1"], recorder.Lines);
        Assert.Equal(["overlay.Down", "overlay.Up", "overlay.Click", "game.Down", "game.Up", "game.Click"], journal.Entries);
    }
}
