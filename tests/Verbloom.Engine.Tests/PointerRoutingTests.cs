/*
 * Checks which object receives pointer events when graphics overlap, nest or are switched off, and
 * when a press turns into a click or a drag. Tests build boxes on a canvas, drive the host's
 * synthetic pointer, and compare the exact order of entries that the probes write to a shared
 * journal. A press first finds the topmost graphic that accepts hits, then looks from that object
 * up its parents for a handler. The release and any drag stay with the handlers found at the
 * press.
 */
using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class PointerRoutingTests : IDisposable
{
    private static readonly Vector2 LeftCentre = new(300, 300);
    /// <summary>
    /// With the default size of 200, a button here spans x 600..800 and leaves a gap to the left
    /// one at 200..400.
    /// </summary>
    private static readonly Vector2 RightCentre = new(700, 300);
    private static readonly Vector2 Nowhere = new(900, 1800);

    private readonly TestHost test = new();
    private readonly Journal journal = new();
    private readonly RectTransform canvas;

    public PointerRoutingTests() => canvas = Ui.Canvas().Transform;

    public void Dispose() => test.Dispose();

    private HeadlessHost.SyntheticPointer Pointer => test.Host.Pointer;

    private RectTransform Button(string tag, Vector2 centre, RectTransform? parent = null, float size = 200)
    {
        // The centre is measured from the parent's lower-left corner, so a child of a 400 box at
        // LeftCentre needs (200, 200) to sit on the same screen point.
        var box = Ui.Box(tag, parent ?? canvas, centre, new Vector2(size, size));
        box.GameObject.AddComponent(new PointerProbe(journal, tag));
        return box;
    }

    private static Image ImageOf(RectTransform box) => box.GameObject.GetRequiredComponent<Image>();

    /// <summary>Builds one overlapping arrangement around <see cref="LeftCentre"/>; returns the tag that should get the press.</summary>
    private string Arrange(string arrangement)
    {
        switch (arrangement)
        {
            case "later sibling":
                Button("bottom", LeftCentre);
                Button("top", LeftCentre);
                return "top";
            case "child over parent":
                var parent = Button("parent", LeftCentre, size: 400);
                Button("child", new Vector2(200, 200), parent, size: 100);
                return "child";
            case "later sibling's child over earlier sibling":
                Button("earlier", LeftCentre);
                // The holder has no image and is just 10 x 10, so (5, 5) puts the nested button on
                // LeftCentre. The button is far larger than its holder and still takes the press,
                // because its place in the tree decides.
                var holder = Ui.Box("holder", canvas, LeftCentre, new Vector2(10, 10), image: false);
                Button("nested", new Vector2(5, 5), holder);
                return "nested";
            case "inactive top":
                Button("bottom", LeftCentre);
                Button("top", LeftCentre).GameObject.SetActive(false);
                return "bottom";
            case "top inside an inactive parent":
                Button("bottom", LeftCentre);
                // The top button stays active itself; its inactive parent is what must take it out
                // of the hit test.
                var hidden = Ui.Box("hidden", canvas, LeftCentre, new Vector2(400, 400), image: false);
                Button("top", new Vector2(200, 200), hidden);
                hidden.GameObject.SetActive(false);
                return "bottom";
            case "top not a raycast target":
                Button("bottom", LeftCentre);
                ImageOf(Button("top", LeftCentre)).RaycastTarget = false;
                return "bottom";
            case "top graphic disabled":
                Button("bottom", LeftCentre);
                ImageOf(Button("top", LeftCentre)).Enabled = false;
                return "bottom";
            case "label over a button":
                var button = Button("button", LeftCentre);
                // The label has no probe, so the press has to be reported by the button beneath
                // it.
                new GameObject("label", button).AddComponent<TextLabel>().Text = "PLAY";
                return "button";
            case "label then image on one object":
                // Two graphics share one object here, with the text added first; the object must
                // still be hit and its probe called once.
                var tile = Ui.Box("tile", canvas, LeftCentre, new Vector2(200, 200), image: false);
                tile.GameObject.AddComponent<TextLabel>().Text = "Q";
                tile.GameObject.AddComponent<Image>();
                tile.GameObject.AddComponent(new PointerProbe(journal, "tile"));
                return "tile";
            case "top destroyed this frame":
                Button("bottom", LeftCentre);
                // No frame is stepped here between Destroy and the click, so an object already
                // marked for destruction must be passed over.
                GameObject.Destroy(Button("top", LeftCentre).GameObject);
                return "bottom";
            case "earlier sibling brought to the front":
                Button("bottom", LeftCentre).SetAsLastSibling();
                // This call settles the order: "top" becomes the first sibling, which leaves
                // "bottom" later in the list and so in front. The tags tell creation order, not
                // the final one.
                Button("top", LeftCentre).SetAsFirstSibling();
                return "bottom";
            case "later canvas over earlier canvas":
                Button("below", LeftCentre);
                var overlay = Ui.Canvas("overlay").Transform;
                Button("overlay button", LeftCentre, overlay);
                return "overlay button";
            default:
                throw new ArgumentOutOfRangeException(nameof(arrangement));
        }
    }

    [Theory]
    [InlineData("later sibling")]
    [InlineData("child over parent")]
    [InlineData("later sibling's child over earlier sibling")]
    [InlineData("inactive top")]
    [InlineData("top inside an inactive parent")]
    [InlineData("top not a raycast target")]
    [InlineData("top graphic disabled")]
    [InlineData("label over a button")]
    [InlineData("label then image on one object")]
    [InlineData("top destroyed this frame")]
    [InlineData("earlier sibling brought to the front")]
    [InlineData("later canvas over earlier canvas")]
    public void A_press_reaches_only_the_topmost_graphic_that_accepts_hits(string arrangement)
    {
        var expected = Arrange(arrangement);

        Pointer.Click(LeftCentre);

        // Comparing the whole journal also proves that the covered object heard nothing, and that
        // Up comes before Click.
        Assert.Equal([$"{expected}.Down", $"{expected}.Up", $"{expected}.Click"], journal.Entries);
    }

    [Fact]
    public void Handlers_are_found_up_the_parent_chain()
    {
        var button = Button("button", LeftCentre);
        // The icon covers the press point and has an image but no probe, so it is hit first and
        // the event has to climb to the button.
        Ui.Box("icon", button, new Vector2(100, 100), new Vector2(50, 50));

        Pointer.Click(LeftCentre);

        Assert.Equal(["button.Down", "button.Up", "button.Click"], journal.Entries);
    }

    [Fact]
    public void Every_handler_on_the_object_hears_the_event()
    {
        var button = Button("button", LeftCentre);
        var icon = Ui.Box("icon", button, new Vector2(100, 100), new Vector2(50, 50));
        var pressed = new List<GameObject?>();
        button.GameObject.AddComponent(new PressWatcher(pressed));

        Pointer.Click(LeftCentre);

        Assert.Equal(["button.Down", "button.Up", "button.Click"], journal.Entries);
        // PressedObject is the graphic that was hit, the icon, and not the button whose handler is
        // running.
        Assert.Equal([icon.GameObject], pressed);
    }

    [Fact]
    public void A_press_outside_every_graphic_reaches_nobody_even_when_it_drags_over_one()
    {
        Button("button", LeftCentre);

        Pointer.Click(Nowhere);
        // The pointer ends on the button, but as the press found no handler, neither drag nor
        // release events may arrive there.
        Pointer.Drag(Nowhere, LeftCentre);

        Assert.Empty(journal.Entries);
        Assert.Null(test.Host.Events.Raycast(Nowhere));
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(25f, true)]
    public void A_drag_begins_once_the_pointer_is_ten_pixels_from_the_press(float distance, bool drags)
    {
        Button("button", LeftCentre);
        // (0.6, 0.8) has length 1, so the move is exactly the given distance; 10 gives (6, 8).
        // Even 25 px stays on the button, so a missing click comes from the drag and not from
        // leaving it.
        var moved = LeftCentre + new Vector2(0.6f, 0.8f) * distance;

        Pointer.Down(LeftCentre);
        Pointer.Move(moved);
        Pointer.Up(moved);

        string at = PointerProbe.At(moved);
        // The first move past the threshold raises BeginDrag and Drag at the same position. On
        // release Up comes before EndDrag, and there is no Click.
        string[] expected = drags
            ? ["button.Down", $"button.BeginDrag{at}", $"button.Drag{at}", "button.Up", $"button.EndDrag{at}"]
            : ["button.Down", "button.Up", "button.Click"];
        Assert.Equal(expected, journal.Entries);
    }

    [Fact]
    public void Drag_events_follow_the_pointer_and_stay_with_the_handler_found_at_the_press()
    {
        Button("left", LeftCentre);
        Button("right", RightCentre);

        // 100 px a frame, so the samples land on round positions.
        Pointer.Drag(6f, LeftCentre, RightCentre);

        // The 400 px path gives four samples, and the first is already past the threshold. The
        // release is over the right button, yet Up and EndDrag go to the left one and the right
        // one hears nothing.
        Assert.Equal(["left.Down", "left.BeginDrag(400,300)", "left.Drag(400,300)", "left.Drag(500,300)", "left.Drag(600,300)",
            "left.Drag(700,300)", "left.Up", "left.EndDrag(700,300)"], journal.Entries);
    }

    [Fact]
    public void Small_wobbles_within_the_threshold_still_click()
    {
        Button("button", LeftCentre);

        // A finger resting on the button: a few px a frame.
        Pointer.Drag(0.25f, LeftCentre, LeftCentre + new Vector2(6, 0), LeftCentre + new Vector2(6, 6), LeftCentre + new Vector2(2, 1));

        Assert.Equal(["button.Down", "button.Up", "button.Click"], journal.Entries);
    }

    [Theory]
    [InlineData("on the same button", true)]
    [InlineData("on a child of the same button", true)]
    [InlineData("on another button", false)]
    [InlineData("outside every graphic", false)]
    public void A_click_needs_the_release_over_the_pressed_click_handler(string where, bool clicks)
    {
        // Buttons without drag handlers never start a drag, so only the release position decides.
        var button = Ui.Box("button", canvas, LeftCentre, new Vector2(30, 30));
        // The button spans 285..315 on both axes, the icon 295..305, and the other button x
        // 325..355.
        button.GameObject.AddComponent(new ClickProbe(journal, "button"));
        Ui.Box("icon", button, new Vector2(15, 15), new Vector2(10, 10));
        var other = Ui.Box("other", canvas, LeftCentre + new Vector2(40, 0), new Vector2(30, 30));
        other.GameObject.AddComponent(new ClickProbe(journal, "other"));
        var release = where switch
        {
            "on the same button" => LeftCentre + new Vector2(12, -12),
            "on a child of the same button" => LeftCentre + new Vector2(2, 2),
            "on another button" => LeftCentre + new Vector2(31, 0),
            _ => LeftCentre + new Vector2(0, -40),
        };

        // The press at (292, 292) lands on the button beside its icon. Each release point is more
        // than ten pixels away, so these moves would count as drags if a drag handler were
        // present.
        Pointer.Down(LeftCentre + new Vector2(-8, -8));
        Pointer.Move(release);
        Pointer.Up(release);

        // Up goes to the pressed button wherever the release happens; only Click depends on the
        // position.
        string[] expected = clicks ? ["button.Down", "button.Up", "button.Click"] : ["button.Down", "button.Up"];
        Assert.Equal(expected, journal.Entries);
    }

    [Fact]
    public void A_drag_handler_below_other_handlers_gets_the_whole_drag_alone()
    {
        var board = Button("board", LeftCentre, size: 400);
        var strip = Ui.Box("strip", board, new Vector2(200, 200), new Vector2(300, 50));
        strip.GameObject.AddComponent(new DragOnlyProbe(journal, "strip"));

        // 100 px a frame, so the samples land on round positions.
        Pointer.Drag(6f, LeftCentre, LeftCentre + new Vector2(100, 0));

        // The two kinds of event are looked up separately: the strip takes no presses, so Down and
        // Up climb to the board. The strip is the nearest drag handler, so the board gets no
        // BeginDrag, Drag or EndDrag although its probe handles them.
        Assert.Equal(["board.Down", "strip.Drag(400,300)", "board.Up"], journal.Entries);
    }

    [Fact]
    public void A_disabled_handler_is_passed_over_for_its_parent()
    {
        var parent = Button("parent", LeftCentre, size: 400);
        var child = Button("child", new Vector2(200, 200), parent, size: 100);
        // Only the probe is disabled. The child's image still takes the hit, so the search starts
        // at the child and moves on to the parent.
        child.GameObject.GetRequiredComponent<PointerProbe>().Enabled = false;

        Pointer.Click(LeftCentre);

        Assert.Equal(["parent.Down", "parent.Up", "parent.Click"], journal.Entries);
    }

    /// <summary>
    /// Stores the hit object in a list owned by the test, which reads it after the click.
    /// </summary>
    private sealed class PressWatcher(List<GameObject?> pressed) : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => pressed.Add(eventData.PressedObject);
    }
}
