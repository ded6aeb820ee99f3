using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Tests;

/// <summary>
/// Watches a game frame by frame for changes that would not be drawn: after each frame it takes what a renderer would
/// be told (every graphic in order with its placement, fade, clip and look) and, when the frame did not draw,
/// checks that this is still what the last drawn frame showed.
/// </summary>
internal sealed class RedrawWatch : IDisposable
{
    private readonly HeadlessHost host;
    private List<Paint> shown;

    public RedrawWatch(HeadlessHost host)
    {
        this.host = host;
        shown = Look(host);
        host.FrameEnded += Check;
    }

    /// <summary>Frames that showed something new without drawing it, with the first difference each.</summary>
    public List<string> Missed { get; } = [];

    public int Frames { get; private set; }
    public int Drawn { get; private set; }

    public void Dispose() => host.FrameEnded -= Check;

    private void Check()
    {
        Frames++;
        var now = Look(host);
        if (host.LastFrameDrawn)
        {
            Drawn++;
            shown = now;
            return;
        }
        if (Missed.Count < 10 && FirstDifference(shown, now) is string difference) Missed.Add($"frame {host.FrameCount}: {difference}");
    }

    private static string? FirstDifference(List<Paint> before, List<Paint> after)
    {
        for (int i = 0; i < Math.Min(before.Count, after.Count); i++)
        {
            if (before[i] != after[i]) return $"{after[i].Graphic.GameObject.Name} was {before[i]}, is {after[i]}";
        }
        return before.Count == after.Count ? null : $"{before.Count} graphics drawn, {after.Count} now";
    }

    /// <summary>A graphic as drawn: what it is, where, how faded and clipped, and how it looks.</summary>
    private readonly record struct Paint(Graphic Graphic, Matrix3x2 ToScreen, Rect Rect, float Alpha, Rect? Clip, Color Color, object? Picture, string? Text, float FontSize, TextAnchor Alignment, float Spacing);

    private static List<Paint> Look(GameHost host)
    {
        var painter = new Recorder();
        DrawWalk.Run(host.Graph, painter);
        return painter.Paints;
    }

    private sealed class Recorder : IGraphicPainter
    {
        private Rect? clip;

        public List<Paint> Paints { get; } = [];

        public void Clip(Rect? screenRect) => clip = screenRect;

        public void Paint(Graphic graphic, in Matrix3x2 localToScreen, float alpha) => Paints.Add(graphic switch
        {
            TextLabel label => new Paint(graphic, localToScreen, graphic.Transform.Rect, alpha, clip, graphic.Color, null, label.Text, label.FontSize, label.Alignment, label.LetterSpacing),
            Image image => new Paint(graphic, localToScreen, graphic.Transform.Rect, alpha, clip, graphic.Color, image.Sprite, null, 0f, default, 0f),
            _ => new Paint(graphic, localToScreen, graphic.Transform.Rect, alpha, clip, graphic.Color, null, null, 0f, default, 0f),
        });
    }
}
