using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>
/// The progress ring: a soft track, and two coral half rings that turn about the centre, each seen only
/// through its own half of the ring, so together they fill clockwise from the top.
/// </summary>
public static class ProgressRingBuilder
{
    public static ProgressRing Build(RectTransform parent, Vector2 position, float size)
    {
        var ringObject = Ui.Rect("ProgressRing", parent, Centre, position, new(size, size));
        ringObject.AddImage(Shapes.RingTrack, Palette.Glass);
        var ring = ringObject.Transform;
        var first = HalfPiece(ring, "FirstHalf", new Vector2(0.5f, 0f), size);
        var second = HalfPiece(ring, "SecondHalf", new Vector2(0f, 0f), size);
        var percent = Ui.Rect("Percent", ring, Centre, new(0, 20), new(size, 120)).AddLabel("", 104, Palette.TextOnSky);
        Ui.Rect("Caption", ring, Centre, new(0, -74), new(size, 56)).AddLabel("COMPLETE", 44, Palette.TextOnSkySoft, letterSpacing: 0.16f);

        var progress = ringObject.AddComponent<ProgressRing>();
        progress.firstHalf = first;
        progress.secondHalf = second;
        progress.percentText = percent;
        return progress;
    }

    /// <summary>A half ring inside a window over one half; the piece turns about the ring's centre.</summary>
    private static RectTransform HalfPiece(RectTransform ring, string name, Vector2 windowMin, float size)
    {
        var window = new GameObject(name + "Window", ring).Transform;
        window.AnchorMin = windowMin;
        window.AnchorMax = windowMin + new Vector2(0.5f, 1f);
        window.SizeDelta = Vector2.Zero;
        window.GameObject.AddComponent<RectMask>();
        // The piece is the whole ring's square, pivoted at the ring's centre, drawn as the half that faces its window.
        var piece = new GameObject(name, window).Transform;
        piece.Anchor = new Vector2(windowMin.X == 0f ? 1f : 0f, 0.5f);
        piece.SizeDelta = new Vector2(size, size);
        piece.GameObject.AddImage(windowMin.X == 0f ? Shapes.RingLeftHalf : Shapes.RingRightHalf, Palette.Coral);
        return piece;
    }
}
