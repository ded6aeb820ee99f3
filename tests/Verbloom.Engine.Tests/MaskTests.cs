/*
 * Checks that a RectMask limits both where its children can be pressed and where they are drawn.
 * The press tests build boxes under one canvas, click a screen point and read from the shared
 * journal which tag was clicked. The drawing tests run DrawWalk over the host's graph and compare
 * the lines a recorder collects. Box centres are measured from the parent's lower-left corner.
 */
using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class MaskTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Journal journal = new();
    private readonly RectTransform canvas;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the canvas is
    /// created.
    /// </summary>
    public MaskTests() => canvas = Ui.Canvas().Transform;

    public void Dispose() => test.Dispose();

    private RectTransform Button(string tag, RectTransform parent, Vector2 centre, Vector2 size)
    {
        var box = Ui.Box(tag, parent, centre, size);
        box.GameObject.AddComponent(new ClickProbe(journal, tag));
        return box;
    }

    private static RectTransform Mask(string name, RectTransform parent, Vector2 centre, Vector2 size)
    {
        // The mask has no image of its own, so a press inside it that misses its children has no
        // mask graphic to land on.
        var mask = Ui.Box(name, parent, centre, size, image: false);
        mask.GameObject.AddComponent<RectMask>();
        return mask;
    }

    private string? ClickedAt(Vector2 point)
    {
        // Clearing first lets one test click several times without reading an earlier result. The
        // tag is the entry without its ".Click" ending, and null means no probe was clicked.
        journal.Clear();
        test.Host.Pointer.Click(point);
        return journal.Entries.FirstOrDefault(e => e.EndsWith(".Click", StringComparison.Ordinal))?[..^".Click".Length];
    }

    /// <summary>
    /// A wide button behind a 400 x 400 mask at (500, 500) (its corner at 300, 300), and inside it a 1000-wide entry
    /// sticking out on both sides: outside the mask the press must fall through to the button behind.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "entry")]
    [InlineData(320, 500, "entry")]
    [InlineData(280, 500, "behind")]
    [InlineData(720, 500, "behind")]
    [InlineData(500, 100, null)]
    public void Presses_reach_masked_children_only_inside_the_mask(float x, float y, string? expected)
    {
        Button("behind", canvas, new Vector2(500, 500), new Vector2(1000, 200));
        var mask = Mask("mask", canvas, new Vector2(500, 500), new Vector2(400, 400));
        // The entry is centred on (500, 500) and spans x 0..1000, so at x 280 and 720 it lies
        // under the pointer and just the mask, x 300..700, keeps it from the press.
        Button("entry", mask, new Vector2(200, 200), new Vector2(1000, 100));

        Assert.Equal(expected, ClickedAt(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(350, 500, "entry")]
    [InlineData(450, 500, null)]
    [InlineData(250, 500, null)]
    public void Nested_masks_clip_to_their_overlap(float x, float y, string? expected)
    {
        // Outer spans x 200..400, inner x 300..500: only 300..400 shows the entry.
        var outer = Mask("outer", canvas, new Vector2(300, 500), new Vector2(200, 400));
        // The inner centre is 200 + 200 = 400 across on screen, which gives the 300..500 span. The
        // entry reaches from -100 to 900, so it covers all three test points.
        var inner = Mask("inner", outer, new Vector2(200, 200), new Vector2(200, 400));
        Button("entry", inner, new Vector2(100, 200), new Vector2(1000, 100));

        Assert.Equal(expected, ClickedAt(new Vector2(x, y)));
    }

    [Fact]
    public void A_disabled_mask_clips_nothing_and_a_moved_mask_clips_where_it_is_now()
    {
        var mask = Mask("mask", canvas, new Vector2(500, 500), new Vector2(400, 400));
        Button("entry", mask, new Vector2(200, 200), new Vector2(1000, 100));
        var outside = new Vector2(900, 500);
        Assert.Null(ClickedAt(outside));

        mask.GameObject.GetRequiredComponent<RectMask>().Enabled = false;
        Assert.Equal("entry", ClickedAt(outside));

        mask.GameObject.GetRequiredComponent<RectMask>().Enabled = true;
        // The entry moves along with its mask: the mask now spans x 600..1000 and the entry
        // 300..1300. The point at 900 is therefore inside both, while 500 is still on the entry
        // but outside the mask.
        mask.AnchoredPosition = new Vector2(800, 500);
        Assert.Equal("entry", ClickedAt(outside));
        Assert.Null(ClickedAt(new Vector2(500, 500)));
    }

    [Fact]
    public void A_mask_under_a_scaled_canvas_clips_in_screen_pixels()
    {
        // A 540 x 960 window halves the 1080 x 1920 layout: the mask's 400 units become 200 pixels.
        test.Host.Resize(new Vector2(540, 960));
        test.Host.Step();
        var mask = Mask("mask", canvas, new Vector2(500, 500), new Vector2(400, 400));
        Button("entry", mask, new Vector2(200, 200), new Vector2(1000, 100));

        // The mask's left edge at 300 units falls on pixel 150, so 160 is inside and 140 outside,
        // though the entry itself starts at pixel 0.
        Assert.Equal("entry", ClickedAt(new Vector2(160, 250)));
        Assert.Null(ClickedAt(new Vector2(140, 250)));
    }

    [Fact]
    public void The_draw_walk_clips_children_to_the_overlap_of_their_masks_and_restores_the_clip_after()
    {
        var outer = Mask("outer", canvas, new Vector2(300, 500), new Vector2(200, 400));
        outer.GameObject.AddComponent<Image>();
        var inner = Mask("inner", outer, new Vector2(200, 200), new Vector2(200, 400));
        Ui.Box("a", inner, new Vector2(100, 200), new Vector2(50, 50));
        Ui.Box("b", outer, new Vector2(100, 200), new Vector2(50, 50));
        Ui.Box("after", canvas, new Vector2(900, 900), new Vector2(50, 50));
        var recorder = new PaintRecorder();

        DrawWalk.Run(test.Host.Graph, recorder);

        // The outer image is painted before its own clip is set, since a mask clips its children
        // and not itself. The inner clip is the overlap x 300..400, the outer one comes back for
        // "b", and "after" is painted with no clip.
        Assert.Equal(["outer@1", "clip 200,300 200x400", "clip 300,300 100x400", "a@1", "clip 200,300 200x400", "b@1", "clip none", "after@1"], recorder.Lines);
    }

    [Fact]
    public void Children_of_masks_that_do_not_overlap_are_not_drawn()
    {
        var outer = Mask("outer", canvas, new Vector2(300, 500), new Vector2(200, 400));
        // The inner mask is centred at x 200 + 800 = 1000 and spans 900..1100, clear of the outer
        // 200..400.
        var inner = Mask("inner", outer, new Vector2(800, 200), new Vector2(200, 400));
        Ui.Box("hidden", inner, new Vector2(100, 200), new Vector2(50, 50));
        var recorder = new PaintRecorder();

        DrawWalk.Run(test.Host.Graph, recorder);

        Assert.DoesNotContain("hidden@1", recorder.Lines);
        // The clip must be lifted at the end even though the children were skipped.
        Assert.Equal("clip none", recorder.Lines[^1]);
    }
}
