/*
 * Checks a scrolling list under touch and wheel: dragging, coasting, springing back at the ends,
 * wheel steps, and which entries can still be tapped. Each test calls Build, which creates the
 * list, fills it with entries and steps one frame, then sends input through Pointer and lets time
 * pass with Settle or single steps. ScrollOffset is 0 at the top and grows as the content moves
 * up. Its limit is the content height less the 800 of the viewport, so 20 entries give 2000 - 800
 * = 1200. Entries write their pointer events to the shared journal.
 */
using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

/// <summary>
/// A 600 x 800 masked viewport centred on the screen (y 560 to 1360) over a column of 100-high entries,
/// laid out by a stack and a fitter as the menus will be.
/// </summary>
public sealed class ScrollRectTests : IDisposable
{
    private const float ViewTop = 1360f;
    private const float EntryHeight = 100f;
    private static readonly Vector2 Centre = new(540, 960);

    private readonly TestHost test = new();
    private readonly Journal journal = new();
    private readonly RectTransform canvas;
    /// <summary>
    /// Set by Build together with content; both are null until then, so a test has to call Build
    /// before it uses either.
    /// </summary>
    private ScrollRect list = null!;
    private RectTransform content = null!;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// canvas is created.
    /// </summary>
    public ScrollRectTests() => canvas = Ui.Canvas().Transform;

    public void Dispose() => test.Dispose();

    private HeadlessHost Host => test.Host;
    private HeadlessHost.SyntheticPointer Pointer => test.Host.Pointer;

    private void Build(int entries)
    {
        (list, content) = Ui.ScrollList(Ui.Box("viewport", canvas, Centre, new Vector2(600, 800)));
        for (int i = 0; i < entries; i++) AddEntry(i);
        // Gives the layout a frame to size the content, so that the scroll range is right before a
        // test reads or sets a position. Tests that add entries later step once for the same
        // reason.
        Host.Step();
    }

    private void AddEntry(int index)
    {
        var entry = new GameObject($"entry {index}", content);
        entry.AddComponent<Image>();
        entry.AddComponent<LayoutElement>().PreferredHeight = EntryHeight;
        entry.AddComponent(new ClickProbe(journal, $"entry {index}"));
    }

    /// <summary>Screen height of an entry's middle at the list's current offset.</summary>
    private float EntryY(int index) => ViewTop + list.ScrollOffset - (index + 0.5f) * EntryHeight;

    /// <summary>
    /// Three seconds of frames, enough for the glides and springs in these tests to come to rest.
    /// </summary>
    private void Settle() => Host.Advance(TimeSpan.FromSeconds(3));

    [Fact]
    public void A_tap_on_an_entry_clicks_it_and_a_drag_from_it_moves_the_list_with_the_finger_instead()
    {
        Build(20);
        var onEntry = new Vector2(540, EntryY(2));

        Pointer.Click(onEntry);
        Assert.Equal(["entry 2.Down", "entry 2.Up", "entry 2.Click"], journal.Entries);
        Assert.Equal(0f, list.ScrollOffset);

        journal.Clear();
        Pointer.Down(onEntry);
        // This first move of 20 turns the press into a drag and does not itself scroll. Travel
        // counts from here, so a finger 320 above its start gives an offset of 300, and one 120
        // above gives 100.
        Pointer.Move(onEntry + new Vector2(0, 20));
        Pointer.Move(onEntry + new Vector2(0, 320));
        Near.Equal(300f, list.ScrollOffset);
        Pointer.Move(onEntry + new Vector2(0, 120));
        Near.Equal(100f, list.ScrollOffset);
        Pointer.Up(onEntry + new Vector2(0, 120));

        // The entry still gets its Up, but no Click, because the press became a drag.
        Assert.Equal(["entry 2.Down", "entry 2.Up"], journal.Entries);
    }

    /// <summary>
    /// One notch is worth 160, and a negative notch moves towards the end: -2 gives 320, and -2
    /// then 1 gives 160. Starting at the bottom, half a notch back gives 1200 - 80 = 1120. Turns
    /// that would pass an end stop exactly on it, with no overshoot left after settling.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { -2f }, 320f)]
    [InlineData(0f, new[] { -2f, 1f }, 160f)]
    [InlineData(0f, new[] { 1f }, 0f)]
    [InlineData(0f, new[] { -100f }, 1200f)]
    [InlineData(1f, new[] { -1f }, 1200f)]
    [InlineData(1f, new[] { 0.5f }, 1120f)]
    public void The_wheel_glides_the_list_by_steps_and_stops_at_either_end(float startAt, float[] notches, float expected)
    {
        Build(20);
        list.NormalizedPosition = startAt;

        foreach (var notch in notches) Pointer.Scroll(Centre, notch);
        Settle();

        Near.Equal(expected, list.ScrollOffset);
        Assert.Equal(0f, list.Velocity);
    }

    [Fact]
    public void The_wheel_outside_the_viewport_or_over_a_short_list_moves_nothing()
    {
        Build(3);
        Pointer.Scroll(Centre, -3f);
        Settle();
        // Three entries are 300 high in a viewport of 800, so there is nothing to scroll and the
        // content's top stays on the viewport's top.
        Near.Equal(ViewTop, content.Position.Y);

        for (int i = 3; i < 20; i++) AddEntry(i);
        Host.Step();
        // The list is now long enough to scroll, but y 300 is below the viewport's lower edge at
        // 560, so the wheel must miss it.
        Pointer.Scroll(new Vector2(540, 300), -3f);
        Settle();
        Assert.Equal(0f, list.ScrollOffset);
    }

    [Theory]
    [InlineData("past the top", 20, 0f, -400f, 0f)]
    [InlineData("past the bottom", 20, 1f, 400f, 1200f)]
    [InlineData("a short list upwards", 3, 0f, 400f, 0f)]
    [InlineData("a short list downwards", 3, 0f, -400f, 0f)]
    public void A_list_pulled_past_an_end_stretches_less_than_the_finger_and_springs_back(string where, int entries, float startAt, float pull, float rest)
    {
        // The label only names the case in the test results.
        _ = where;
        Build(entries);
        list.NormalizedPosition = startAt;
        float before = list.ScrollOffset;
        var start = Centre;

        Pointer.Down(start);
        // A first move of 20 in the pull's own direction starts the drag, leaving 380 of the 400
        // to act on the list.
        Pointer.Move(start + new Vector2(0, MathF.Sign(pull) * 20));
        Pointer.Move(start + new Vector2(0, pull));
        float stretch = list.ScrollOffset - before;
        Pointer.Up(start + new Vector2(0, pull));
        Settle();

        // A list following the finger one to one would stretch by 380, which is just the excluded
        // upper bound, so passing proves that it resists. The lower bound proves that it gives way
        // at all.
        Assert.True(MathF.Abs(stretch) > 20f && MathF.Abs(stretch) < MathF.Abs(pull) - 20f, $"stretched {stretch} for a pull of {pull}");
        Assert.Equal(MathF.Sign(pull), MathF.Sign(stretch));
        Near.Equal(rest, list.ScrollOffset);
        Assert.Equal(0f, list.Velocity);
    }

    [Fact]
    public void A_flick_coasts_on_slowing_down_and_stops_inside_the_list()
    {
        // Forty entries allow an offset of up to 3200, room enough for the coast to die out before
        // it meets the end.
        Build(40);
        // A flick: 30 px a frame.
        Pointer.Drag(1.8f, Centre, Centre + new Vector2(0, 300));
        float released = list.ScrollOffset;

        var offsets = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            Host.Step();
            offsets.Add(list.ScrollOffset);
        }

        // Differences between neighbouring frames, in effect the speed over time. They must never
        // be negative, which would mean the list turned back, and must shrink from frame 0 to 10
        // to 60.
        var steps = offsets.Zip(offsets.Skip(1), (a, b) => b - a).ToList();
        Assert.True(offsets[0] > released);
        Assert.True(offsets[^1] > released + 300f, $"coasted from {released} to {offsets[^1]}");
        Assert.All(steps, step => Assert.True(step >= 0f));
        Assert.True(steps[10] < steps[0] && steps[60] < steps[10]);
        Assert.Equal(0f, list.Velocity);
        Assert.InRange(offsets[^1], 0f, list.MaxScrollOffset);
    }

    [Fact]
    public void A_flick_into_the_end_overshoots_a_little_and_settles_on_the_end()
    {
        Build(20);
        // Starting 200 short of the end at 1200, the drag of 150 cannot reach it, so only the
        // coasting can carry the list past.
        list.ScrollOffset = 1000f;
        // A flick: 30 px a frame.
        Pointer.Drag(1.8f, Centre, Centre + new Vector2(0, 150));

        float furthest = 0f;
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            furthest = MathF.Max(furthest, list.ScrollOffset);
        }

        Assert.InRange(furthest, 1201f, 1400f);
        Near.Equal(1200f, list.ScrollOffset);
    }

    [Fact]
    public void Holding_still_before_letting_go_leaves_nothing_to_coast_on()
    {
        Build(20);
        Pointer.Down(Centre);
        Pointer.Move(Centre + new Vector2(0, 20));
        Pointer.Move(Centre + new Vector2(0, 320));
        // Half a second without movement has to wipe out the speed of the last move; otherwise the
        // release would carry the list on from 300.
        Host.Advance(TimeSpan.FromSeconds(0.5));
        Pointer.Up(Centre + new Vector2(0, 320));
        Settle();

        Near.Equal(300f, list.ScrollOffset, 1f);
    }

    [Fact]
    public void The_position_is_read_and_set_from_the_top_and_holds_while_the_list_grows()
    {
        Build(20);

        list.NormalizedPosition = 0.5f;
        Near.Equal(600f, list.ScrollOffset);
        Near.Equal(0.5f, list.NormalizedPosition);
        Near.Equal(1200f, list.MaxScrollOffset);

        for (int i = 20; i < 30; i++) AddEntry(i);
        Host.Step();
        // The offset is what holds, not the fraction: keeping 0.5 of the new range of 2200 would
        // have moved the list to 1100.
        Near.Equal(600f, list.ScrollOffset);
        Near.Equal(2200f, list.MaxScrollOffset);

        list.ScrollToTop();
        Host.Step();
        Assert.Equal(0f, list.ScrollOffset);
        Near.Equal(ViewTop, content.Position.Y);
    }

    [Fact]
    public void An_entry_scrolled_above_the_viewport_is_still_on_screen_but_takes_no_tap()
    {
        Build(20);
        list.ScrollOffset = 300f;
        Host.Step();
        float hiddenEntry = EntryY(0);
        // The entry lies between the viewport's top edge and the top of the screen, so the tap
        // does land on its rectangle and only the mask can turn it away.
        Assert.InRange(hiddenEntry, ViewTop, 1920f);

        Pointer.Click(new Vector2(540, hiddenEntry));
        Pointer.Click(new Vector2(540, EntryY(3)));

        Assert.Equal(["entry 3.Down", "entry 3.Up", "entry 3.Click"], journal.Entries);
    }
}
