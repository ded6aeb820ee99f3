/*
 * Checks which object hears a wheel turn, and what becomes of a press when the wheel turns or a
 * drag takes over. Each test places boxes on a canvas, attaches probes that write the events they
 * receive to the shared journal, sends input through the host's pointer and compares the journal
 * in order. A child box is placed from its parent's lower left corner: the list centred on 300,300
 * spans 100 to 500, so a child at 50,50 lies at 150,150 on screen.
 */
using System.Globalization;
using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class ScrollRoutingTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Journal journal = new();
    private readonly RectTransform canvas;

    public ScrollRoutingTests() => canvas = Ui.Canvas().Transform;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The search starts at the topmost graphic under the pointer and climbs its parents until one
    /// handles scrolling. At 150,150 the entry is hit but has no handler, so the list hears it; at
    /// 350,350 inner has its own and the list hears nothing. The plain box has no handler above it,
    /// so the turn is dropped.
    /// </summary>
    [Theory]
    [InlineData("over the handler", 150, 400, "list")]
    [InlineData("over a child without a handler", 150, 150, "list")]
    [InlineData("over a child with its own handler", 350, 350, "inner")]
    [InlineData("over a plain graphic elsewhere", 800, 300, null)]
    [InlineData("over nothing", 800, 1500, null)]
    public void The_wheel_reaches_the_nearest_scroll_handler_above_the_topmost_hit(string where, float x, float y, string? expected)
    {
        _ = where;
        var list = Ui.Box("list", canvas, new Vector2(300, 300), new Vector2(400, 400));
        list.GameObject.AddComponent(new WheelProbe(journal, "list"));
        Ui.Box("entry", list, new Vector2(50, 50), new Vector2(100, 100));
        var inner = Ui.Box("inner", list, new Vector2(250, 250), new Vector2(100, 100));
        inner.GameObject.AddComponent(new WheelProbe(journal, "inner"));
        Ui.Box("plain", canvas, new Vector2(800, 300), new Vector2(100, 100));

        test.Host.Pointer.Scroll(new Vector2(x, y), -1.5f);

        string[] heard = expected is null ? [] : [$"{expected}.Scroll(-1.5 at {x},{y})"];
        Assert.Equal(heard, journal.Entries);
    }

    [Fact]
    public void A_wheel_turn_during_a_press_leaves_the_press_and_its_click_alone()
    {
        var button = Ui.Box("button", canvas, new Vector2(300, 300), new Vector2(200, 200));
        button.GameObject.AddComponent(new PointerProbe(journal, "button"));
        button.GameObject.AddComponent(new WheelProbe(journal, "button"));

        test.Host.Pointer.Down(new Vector2(300, 300));
        // The wheel event carries its own position, 20 away from the press on both axes. It must
        // neither count as movement of the press nor end it, so the click still follows.
        test.Host.Pointer.Scroll(new Vector2(320, 320), 1f);
        test.Host.Pointer.Up(new Vector2(300, 300));

        Assert.Equal(["button.Down", "button.Scroll(1 at 320,320)", "button.Up", "button.Click"], journal.Entries);
    }

    /// <summary>
    /// The entry has no drag handler, so the drag goes to the list above it. The entry is told of
    /// the cancel before the list hears BeginDrag, and the later Up reaches it without a Click.
    /// </summary>
    [Fact]
    public void A_press_that_becomes_a_drag_elsewhere_is_cancelled_once_and_clicks_nothing()
    {
        var list = Ui.Box("list", canvas, new Vector2(300, 300), new Vector2(400, 400));
        list.GameObject.AddComponent(new PointerProbe(journal, "list"));
        var entry = Ui.Box("entry", list, new Vector2(200, 200), new Vector2(100, 100));
        entry.GameObject.AddComponent(new ClickProbe(journal, "entry"));
        entry.GameObject.AddComponent(new CancelProbe(journal, "entry"));

        // 15 px a frame, so the samples land on round positions.
        test.Host.Pointer.Drag(0.9f, new Vector2(300, 300), new Vector2(300, 345));

        // 45 px at 15 a frame gives samples at 315, 330 and 345. The first already starts the drag
        // and is reported twice, as BeginDrag and as Drag.
        Assert.Equal(["entry.Down", "entry.Cancel", "list.BeginDrag(300,315)", "list.Drag(300,315)", "list.Drag(300,330)", "list.Drag(300,345)",
            "entry.Up", "list.EndDrag(300,345)"], journal.Entries);
    }

    [Fact]
    public void A_button_dipped_by_a_press_comes_back_up_when_the_press_becomes_a_drag()
    {
        var list = Ui.Box("list", canvas, new Vector2(300, 300), new Vector2(400, 400));
        list.GameObject.AddComponent(new PointerProbe(journal, "list"));
        var entry = Ui.Box("entry", list, new Vector2(200, 200), new Vector2(100, 100));
        entry.GameObject.AddComponent<Button>();

        test.Host.Pointer.Down(new Vector2(300, 300));
        Assert.True(entry.LocalScale.X < 1f);
        test.Host.Pointer.Move(new Vector2(300, 330));

        // The pointer is still down, so the scale is restored by the cancel and not by a release.
        // It is back at exactly one without a frame being stepped here.
        Assert.Equal(Vector3.One, entry.LocalScale);
    }

    private sealed class WheelProbe(Journal journal, string tag) : Component, IScrollHandler
    {
        /// <summary>
        /// The invariant culture keeps the decimal point in -1.5 on machines whose own culture
        /// writes a comma, which would break the comparison.
        /// </summary>
        public void OnScroll(PointerEventData eventData) => journal.Add(string.Create(CultureInfo.InvariantCulture,
            $"{tag}.Scroll({eventData.ScrollDelta} at {eventData.Position.X},{eventData.Position.Y})"));
    }

    private sealed class CancelProbe(Journal journal, string tag) : Component, IPointerCancelHandler
    {
        public void OnPointerCancel(PointerEventData eventData) => journal.Add($"{tag}.Cancel");
    }
}
