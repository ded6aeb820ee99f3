using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Tests;

/// <summary>What the renderer is told to draw for the scene as it stands: each graphic's place in the order, its screen rectangle, clip and alpha.</summary>
internal sealed class PaintedFrame : IGraphicPainter
{
    private readonly Dictionary<Graphic, (int Order, Rect Bounds, Rect? Clip, float Alpha, float Turn)> painted = [];
    private readonly Rect screen;
    private Rect? clip;

    private PaintedFrame(Vector2 screenSize) => screen = new Rect(0, 0, screenSize.X, screenSize.Y);

    public static PaintedFrame Of(GameHost host)
    {
        var frame = new PaintedFrame(host.ScreenSize);
        DrawWalk.Run(host.Graph, frame);
        return frame;
    }

    void IGraphicPainter.Clip(Rect? screenRect) => clip = screenRect;

    void IGraphicPainter.Paint(Graphic graphic, in Matrix3x2 localToScreen, float alpha) =>
        painted[graphic] = (painted.Count, graphic.Transform.Rect.TransformBounds(localToScreen), clip, alpha, MathF.Atan2(localToScreen.M12, localToScreen.M11) * 180f / MathF.PI);

    public bool IsPainted(Graphic graphic) => painted.ContainsKey(graphic);

    /// <summary>The graphics drawn on the object or inside it.</summary>
    public IEnumerable<Graphic> PaintedUnder(RectTransform node) => painted.Keys.Where(g => g.Transform.IsChildOf(node));

    /// <summary>Place in the drawing order: a later graphic covers an earlier one.</summary>
    public int Order(Graphic graphic) => painted[graphic].Order;

    /// <summary>The graphic's rectangle on screen and the clip it is drawn under.</summary>
    public (Rect Bounds, Rect? Clip) Placement(Graphic graphic) => (painted[graphic].Bounds, painted[graphic].Clip);

    /// <summary>How far the graphic is turned on screen, in degrees counter-clockwise, from 0 up to 360.</summary>
    public float Turn(Graphic graphic) => (painted[graphic].Turn + 360f) % 360f;

    /// <summary>Drawn, not faded out, and wholly inside the window and any clip above it.</summary>
    public void AssertShownWhole(Graphic graphic, string what)
    {
        Assert.True(painted.TryGetValue(graphic, out var paint), $"{what} is not drawn");
        Assert.True(paint.Alpha > 0f, $"{what} is drawn fully transparent");
        Assert.True(Holds(screen, paint.Bounds), $"{what} at {paint.Bounds} is not inside the window {screen}");
        if (paint.Clip is Rect clipRect) Assert.True(Holds(clipRect, paint.Bounds), $"{what} at {paint.Bounds} is clipped by {clipRect}");
    }

    private static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
