/*
 * Checks how a CanvasGroup affects the objects below it: BlocksRaycasts decides whether the
 * pointer can hit them, and Alpha multiplies into how they are drawn. The pointer tests click
 * through the host and read the journal shared by the click probes. The drawing test runs DrawWalk
 * over the scene graph and compares the lines a PaintRecorder collected.
 */
using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class CanvasGroupTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);

    private readonly TestHost test = new();
    private readonly Journal journal = new();
    private readonly RectTransform canvas;

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the canvas is made.
    /// </summary>
    public CanvasGroupTests() => canvas = Ui.Canvas().Transform;

    public void Dispose() => test.Dispose();

    private RectTransform Button(string tag, RectTransform parent, Vector2 centre)
    {
        var box = Ui.Box(tag, parent, centre, new Vector2(300, 300));
        box.GameObject.AddComponent(new ClickProbe(journal, tag));
        return box;
    }

    /// <summary>A button below, and over it a popup with a group and a button of its own.</summary>
    private (CanvasGroup Group, RectTransform Popup) Popup()
    {
        // Made first, this button lies under the popup. The popup has no image of its own, and its
        // button at (400, 400) is the middle of its 800 by 800 box, so both buttons share the
        // canvas centre.
        Button("below", canvas, Centre);
        var popup = Ui.Box("popup", canvas, Centre, new Vector2(800, 800), image: false);
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        Button("popup button", popup, new Vector2(400, 400));
        return (group, popup);
    }

    [Theory]
    [InlineData(true, 1f, "popup button")]
    [InlineData(true, 0f, "popup button")]
    [InlineData(false, 1f, "below")]
    public void Only_a_group_that_stops_blocking_lets_the_pointer_through(bool blocks, float alpha, string expected)
    {
        var (group, _) = Popup();
        group.BlocksRaycasts = blocks;
        // Alpha plays no part in hit testing: at 0 the popup button still takes the click.
        group.Alpha = alpha;

        test.Host.Pointer.Click(Centre);

        Assert.Equal([$"{expected}.Down", $"{expected}.Up", $"{expected}.Click"], journal.Entries);
    }

    [Fact]
    public void A_non_blocking_group_anywhere_above_hides_the_subtree_until_it_is_disabled()
    {
        var (group, popup) = Popup();
        var inner = Ui.Box("inner", popup, new Vector2(400, 400), new Vector2(10, 10), image: false);
        Button("deep button", inner, new Vector2(5, 5));
        group.BlocksRaycasts = false;

        test.Host.Pointer.Click(Centre);
        // A disabled group no longer counts, although BlocksRaycasts is still false. The click
        // then reaches the deep button, which was made after the popup button and lies over it.
        group.Enabled = false;
        test.Host.Pointer.Click(Centre);

        Assert.Equal(["below.Down", "below.Up", "below.Click", "deep button.Down", "deep button.Up", "deep button.Click"], journal.Entries);
    }

    [Fact]
    public void Alphas_multiply_down_the_tree_and_a_transparent_subtree_is_skipped()
    {
        var outer = Ui.Box("outer", canvas, Centre, new Vector2(800, 800));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var middle = Ui.Box("middle", outer, new Vector2(400, 400), new Vector2(400, 400));
        var inner = Ui.Box("inner", middle, new Vector2(200, 200), new Vector2(200, 200));
        // Multiplied with the outer 0.5 this gives 0.2, which the leaf inherits; middle has no
        // group and passes 0.5 on unchanged.
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        Ui.Box("leaf", inner, new Vector2(100, 100), new Vector2(50, 50));
        var gone = Ui.Box("gone", outer, new Vector2(100, 100), new Vector2(50, 50));
        var goneGroup = gone.GameObject.AddComponent<CanvasGroup>();
        goneGroup.Alpha = 0f;
        Ui.Box("gone child", gone, new Vector2(25, 25), new Vector2(10, 10));
        var recorder = new PaintRecorder();

        DrawWalk.Run(test.Host.Graph, recorder);
        // The recorder keeps its lines across both walks: four from the first, where alpha 0 drops
        // gone and its child, then six once the group is off.
        goneGroup.Enabled = false;
        DrawWalk.Run(test.Host.Graph, recorder);

        Assert.Equal(["outer@0.5", "middle@0.5", "inner@0.2", "leaf@0.2",
            "outer@0.5", "middle@0.5", "inner@0.2", "leaf@0.2", "gone@0.5", "gone child@0.5"], recorder.Lines);
    }
}
