/*
 * Checks which frames the host draws and which it skips. The constructor builds one scene and
 * steps once, so a test starts from a scene that is already drawn. A test then changes something
 * or sends pointer input, and compares the frames for which LastFrameDrawn is true with the ones
 * it expects. The test framework makes a new instance for each case, so a change made by one case
 * does not reach the next.
 */
using System.Collections;
using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Routines;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

/// <summary>
/// A frame draws only when something drawn changed since the last drawn frame. The scene: a panel with a label, a
/// stack of entries in a masked scroll list sized by a fitter, a grid, a faded group, a button and a hidden box.
/// </summary>
public sealed class DrawTrackingTests : IDisposable
{
    private readonly TestHost test = new(new Vector2(1080, 1920));
    private readonly RectTransform canvas;
    private readonly Image panel;
    private readonly TextLabel label;
    private readonly CanvasGroup group;
    private readonly RectTransform button;
    private readonly RectTransform hidden;
    private readonly RectTransform cell;

    /// <summary>
    /// Builds the scene in one go and ends with a single step, which is the frame all later counts
    /// start after. Anything added here must settle within that step, or the tests that expect no
    /// further draws fail.
    /// </summary>
    public DrawTrackingTests()
    {
        canvas = Ui.Canvas().Transform;
        var panelBox = Ui.Box("panel", canvas, new Vector2(540, 1500), new Vector2(800, 300));
        panel = panelBox.GameObject.GetRequiredComponent<Image>();
        panel.Sprite = new Sprite { Shape = SpriteShape.RoundedRectangle, CornerRadius = 0.2f };
        label = new GameObject("label", panelBox).AddComponent<TextLabel>();
        label.Text = "HELLO";

        var (_, content) = Ui.ScrollList(Ui.Box("viewport", canvas, new Vector2(540, 900), new Vector2(600, 400)));
        // Eight entries of 90 need at least 720 units in a viewport 400 high, so the scroll test
        // has something to move.
        for (int i = 0; i < 8; i++)
        {
            var item = new GameObject($"entry {i}", content);
            item.AddComponent<Image>();
            item.AddComponent<LayoutElement>().PreferredHeight = 90f;
            item.AddComponent<TextLabel>().Text = $"ENTRY {i}";
        }

        var grid = Ui.Box("grid", canvas, new Vector2(540, 400), new Vector2(400, 400), image: false);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.ColumnCount = 3;
        layout.CellSize = new Vector2(110, 110);
        layout.Spacing = new Vector2(10, 10);
        for (int i = 0; i < 9; i++) new GameObject($"cell {i}", grid).AddComponent<Image>();
        // Index 4 of nine is the middle cell: row 1, column 1, counting from 0.
        cell = grid.GetChild(4);

        group = Ui.Box("faded", canvas, new Vector2(200, 200), new Vector2(100, 100)).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        button = Ui.Box("button", canvas, new Vector2(900, 200), new Vector2(200, 120));
        button.GameObject.AddComponent<Button>();
        // Switched off before the first step, so this box has not yet been drawn when a test
        // activates it.
        hidden = Ui.Box("hidden", canvas, new Vector2(540, 1800), new Vector2(100, 100));
        hidden.GameObject.SetActive(false);
        test.Host.Step();
    }

    public void Dispose() => test.Dispose();

    private HeadlessHost Host => test.Host;

    /// <summary>Runs frames and says which of them drew, counting from 1.</summary>
    private List<int> DrawnIn(int frames)
    {
        var drawn = new List<int>();
        for (int i = 1; i <= frames; i++)
        {
            // LastFrameDrawn speaks only for the latest step, so it is read after each one. A
            // change that draws once gives [1], and a still scene gives an empty list.
            Host.Step();
            if (Host.LastFrameDrawn) drawn.Add(i);
        }
        return drawn;
    }

    [Fact]
    public void A_still_scene_draws_its_first_frame_and_then_nothing()
    {
        // Layout, the fitter, the scroll list and the button all settle in the first frame.
        Assert.Empty(DrawnIn(120));
        // Still 1 after 120 more steps: the one drawn frame is the constructor's.
        Assert.Equal(1, Host.DrawnFrameCount);
    }

    /// <summary>
    /// Each name here must have a case of the same text in Make. A case whose name is missing from
    /// this list is not run.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "move", "resize a rectangle", "scale", "turn", "anchors", "pivot", "colour", "sprite", "text", "font size",
        "alignment", "letter spacing", "group alpha", "disable a graphic", "disable a group", "deactivate",
        "activate", "add a graphic", "destroy an object", "destroy a graphic", "reorder", "reparent",
        "resize the screen", "canvas order",
    ];

    /// <summary>
    /// Frame 1 must show the change, and frames 2 to 10 must find nothing left to do. A change that
    /// kept marking the scene, for example through repeated layout, would add later numbers to the
    /// list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_draws_the_next_frame_and_only_that_one(string change)
    {
        Make(change);
        Assert.Equal([1], DrawnIn(10));
    }

    /// <summary>
    /// Applies one named change and leaves the stepping to the caller. The value written must
    /// differ from the current one, because writing the same value again draws nothing.
    /// </summary>
    private void Make(string change)
    {
        switch (change)
        {
            case "move": cell.AnchoredPosition += new Vector2(0, 1); break;
            case "resize a rectangle": panel.Transform.SizeDelta += new Vector2(4, 0); break;
            case "scale": panel.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f); break;
            case "turn": panel.Transform.LocalRotation = 5f; break;
            case "anchors": panel.Transform.AnchorMax = new Vector2(0.1f, 0.1f); break;
            case "pivot": panel.Transform.Pivot = new Vector2(0f, 0f); break;
            case "colour": panel.Color = Color.Black; break;
            case "sprite": panel.Sprite = new Sprite { Shape = SpriteShape.Ellipse }; break;
            case "text": label.Text = "WORLD"; break;
            case "font size": label.FontSize = 60f; break;
            case "alignment": label.Alignment = TextAnchor.UpperLeft; break;
            case "letter spacing": label.LetterSpacing = 0.1f; break;
            case "group alpha": group.Alpha = 0.8f; break;
            case "disable a graphic": label.Enabled = false; break;
            case "disable a group": group.Enabled = false; break;
            case "deactivate": panel.GameObject.SetActive(false); break;
            case "activate": hidden.GameObject.SetActive(true); break;
            case "add a graphic": cell.GameObject.AddComponent<TextLabel>().Text = "Q"; break;
            case "destroy an object": GameObject.Destroy(cell.GameObject); break;
            // It goes at the end of the frame it is destroyed in, which shows it as before; the frame after draws it gone.
            case "destroy a graphic":
                Component.Destroy(label);
                // Uses up the frame that still shows the label, so that the caller's frame 1 is
                // the one drawn without it.
                Host.Step();
                Assert.False(Host.LastFrameDrawn);
                break;
            case "reorder": panel.Transform.SetAsLastSibling(); break;
            case "reparent": label.Transform.SetParent(canvas); break;
            case "resize the screen": Host.Resize(new Vector2(720, 1280)); break;
            case "canvas order": canvas.GameObject.GetRequiredComponent<Canvas>().SortingOrder = 5; break;
            // A name without a case fails with that name in the message instead of looking like a
            // change that did not draw.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Fact]
    public void Setting_what_is_already_there_draws_nothing()
    {
        panel.Transform.AnchoredPosition = panel.Transform.AnchoredPosition;
        panel.Transform.LocalScale = Vector3.One;
        panel.Color = Color.White;
        // The empty with expression makes an equal sprite under a new reference, so this stays
        // quiet only if sprites are compared by value.
        panel.Sprite = panel.Sprite! with { };
        // Built from characters to get a separate string object with the same content, which a
        // comparison by reference would take for a change.
        label.Text = new string("HELLO".ToCharArray());
        group.Alpha = 0.5f;
        panel.Transform.SetSiblingIndex(panel.Transform.GetSiblingIndex());
        hidden.GameObject.SetActive(false);
        Host.Resize(Host.ScreenSize);
        canvas.GameObject.GetRequiredComponent<Canvas>().SortingOrder = 0;

        Assert.Empty(DrawnIn(5));
    }

    [Fact]
    public void Changes_inside_an_inactive_object_wait_until_it_shows()
    {
        var child = Ui.Box("child", hidden, new Vector2(50, 50), new Vector2(20, 20));
        // Lets the new child settle first, so that the five frames below speak only for the
        // changes made to it.
        Host.Step();
        child.AnchoredPosition = new Vector2(10, 10);
        child.GameObject.GetRequiredComponent<Image>().Color = Color.Black;
        Assert.Empty(DrawnIn(5));

        // Position and colour were both changed while hidden, yet showing the parent brings them
        // out together in one frame.
        hidden.GameObject.SetActive(true);
        Assert.Equal([1], DrawnIn(5));
    }

    [Fact]
    public void A_press_on_a_button_draws_its_dip_and_a_move_over_nothing_draws_nothing()
    {
        // Both points lie outside the boxes on the canvas. Each pointer call runs a frame of its
        // own, which is why LastFrameDrawn can be read without a Step.
        Host.Pointer.Move(new Vector2(60, 1900));
        Host.Pointer.Move(new Vector2(80, 1880));
        Assert.False(Host.LastFrameDrawn);

        Host.Pointer.Down(new Vector2(900, 200));
        Assert.True(Host.LastFrameDrawn);
        // One unit further is still inside the button, which reaches from 800 to 1000 across and
        // 140 to 260 up, so the held look stays the same.
        Host.Pointer.Move(new Vector2(901, 201));
        Assert.False(Host.LastFrameDrawn);
        Host.Pointer.Up(new Vector2(901, 201));
        Assert.True(Host.LastFrameDrawn);
    }

    [Fact]
    public void A_scroll_draws_while_the_list_moves_and_stops_when_it_rests()
    {
        Host.Pointer.Scroll(new Vector2(540, 900), -1f);
        var drawn = DrawnIn(240);
        // More than five drawn frames means the list glides instead of jumping. This check also
        // has to come first, since drawn[^1] needs a list that is not empty.
        Assert.True(drawn.Count > 5, $"only {drawn.Count} frames drew while the list glided");
        // A last draw before frame 200 leaves at least 40 still frames at the end of the 240, and
        // the 30 after them must be still too.
        Assert.True(drawn[^1] < 200, $"the list still drew at frame {drawn[^1]}");
        Assert.Empty(DrawnIn(30));
    }

    [Fact]
    public void A_routine_draws_the_frames_it_moves_in_and_none_while_it_waits()
    {
        // At 0.1 seconds a frame, the wait of 0.5 seconds lasts five frames.
        Host.FrameTime = TimeSpan.FromSeconds(0.1);
        panel.StartRoutine(WaitThenSlide(panel.Transform, wait: 0.5f, frames: 3));

        // The wait ends in frame 5, which moves the panel, as do the two after it.
        Assert.Equal([5, 6, 7], DrawnIn(12));
    }

    /// <summary>
    /// Moves before it yields, so the first move falls in the frame that ends the wait. With three
    /// frames the target goes 30 units in all, and the resume after the last yield only ends the
    /// routine.
    /// </summary>
    private static IEnumerator WaitThenSlide(RectTransform target, float wait, int frames)
    {
        yield return new WaitForSeconds(wait);
        for (int i = 0; i < frames; i++)
        {
            target.AnchoredPosition += new Vector2(10, 0);
            yield return null;
        }
    }
}
