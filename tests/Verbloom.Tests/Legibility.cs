using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Tests;

/// <summary>
/// How readable the labels of a frame are, worked out from what the renderer is told to draw: the height of their
/// capitals in pixels, and their contrast (WCAG 2 relative luminance) with the colour drawn behind them. Behind a
/// label is everything painted before it under its letters, blended in order over the window's clear colour: the
/// shapes' fills with their gradients and top highlights, tinted and faded as drawn. Shadows, outlines and the
/// layers of composed icons are left out.
/// </summary>
internal sealed class Legibility : IGraphicPainter
{
    /// <summary>Capital height over font size in Quicksand Bold, the game's face; DejaVu Sans Bold, its stand-in, has taller capitals.</summary>
    public const float CapHeightPerFontSize = 0.56f;

    /// <summary>The window's clear colour, under everything.</summary>
    private static readonly Color ClearColour = new(250 / 255f, 244 / 255f, 236 / 255f);

    /// <summary>The renderer's top highlight: its opacity, and how far inside the shape's edge it starts.</summary>
    private const float HighlightOpacity = 0.38f;
    private const float HighlightInset = 0.05f;

    private readonly List<(Graphic Graphic, Matrix3x2 ToScreen, float Alpha, Rect? Clip)> painted = [];
    private readonly Rect window;
    private Rect? clip;

    private Legibility(Vector2 screenSize) => window = new Rect(0, 0, screenSize.X, screenSize.Y);

    /// <summary>One label as it reads: its text, capital height in pixels, and worst contrast over its letters.</summary>
    public readonly record struct Reading(TextLabel Label, string Text, float CapPixels, float Contrast);

    /// <summary>Every label drawn in the frame as the scene stands, with something to say and within the window and its clip.</summary>
    public static List<Reading> Of(GameHost host)
    {
        var frame = new Legibility(host.ScreenSize);
        DrawWalk.Run(host.Graph, frame);
        return frame.Readings();
    }

    void IGraphicPainter.Clip(Rect? screenRect) => clip = screenRect;

    void IGraphicPainter.Paint(Graphic graphic, in Matrix3x2 localToScreen, float alpha) => painted.Add((graphic, localToScreen, alpha, clip));

    private List<Reading> Readings()
    {
        var readings = new List<Reading>();
        for (int i = 0; i < painted.Count; i++)
        {
            var (graphic, toScreen, alpha, labelClip) = painted[i];
            if (graphic is not TextLabel { Text.Length: > 0 } label || label.Color.A * alpha <= 0f) continue;
            float pixelsPerUnit = new Vector2(toScreen.M21, toScreen.M22).Length();
            float capUnits = label.FontSize * CapHeightPerFontSize;
            var samples = Samples(label, capUnits).Select(p => Vector2.Transform(p, toScreen))
                .Where(p => window.Contains(p) && (labelClip is not Rect c || c.Contains(p))).ToList();
            if (samples.Count == 0) continue;
            float contrast = samples.Min(p =>
            {
                var behind = Behind(i, p);
                return Contrast(Over(label.Color.WithAlpha(label.Color.A * alpha), behind), behind);
            });
            readings.Add(new Reading(label, label.Text, capUnits * pixelsPerUnit, contrast));
        }
        return readings;
    }

    /// <summary>
    /// Points on the capitals in the label's own space: the top, middle and bottom of the capital band (the renderer
    /// centres capitals on the rectangle's middle), at the start, middle and end of the line as it is likely set.
    /// </summary>
    private static IEnumerable<Vector2> Samples(TextLabel label, float capUnits)
    {
        var rect = label.Transform.Rect;
        float width = MathF.Min(rect.Width, label.Text.Length * label.FontSize * (0.62f + label.LetterSpacing));
        float left = rect.X + (rect.Width - width) * label.Alignment.HorizontalFraction();
        float middle = rect.Y + rect.Height / 2;
        foreach (float x in new[] { left + width * 0.1f, left + width / 2, left + width * 0.9f })
        {
            foreach (float y in new[] { middle - capUnits / 2, middle, middle + capUnits / 2 }) yield return new Vector2(x, y);
        }
    }

    /// <summary>The colour the graphics painted before the one at <paramref name="index"/> leave at a screen point.</summary>
    private Color Behind(int index, Vector2 point)
    {
        var colour = ClearColour;
        for (int i = 0; i < index; i++)
        {
            var (graphic, toScreen, alpha, graphicClip) = painted[i];
            if (graphic is not Image image || graphicClip is Rect c && !c.Contains(point)) continue;
            if (!Matrix3x2.Invert(toScreen, out var toLocal)) continue;
            var local = Vector2.Transform(point, toLocal);
            if (Fill(image, local) is not Color fill) continue;
            colour = Over(fill.WithAlpha(fill.A * alpha), colour);
            if (image.Sprite is { Highlight: > 0f } sprite && HighlightAt(sprite, image.FilledArea(image.Transform.Rect), local) is float glow)
                colour = Over(Color.White.WithAlpha(glow * image.Color.A * alpha), colour);
        }
        return colour;
    }

    /// <summary>The image's fill at a point of its own space, or null where its shape does not reach.</summary>
    private static Color? Fill(Image image, Vector2 local)
    {
        var rect = image.FilledArea(image.Transform.Rect);
        if (rect.Width <= 0f || rect.Height <= 0f || !rect.Contains(local)) return null;
        var sprite = image.Sprite;
        if (sprite is not null && !Inside(sprite, rect, local)) return null;
        float up = (local.Y - rect.Y) / rect.Height;
        var gradient = Color.Lerp(sprite?.GradientBottom ?? Color.White, sprite?.GradientTop ?? Color.White, up);
        return gradient * image.Color;
    }

    private static bool Inside(Sprite sprite, Rect rect, Vector2 local)
    {
        var centre = rect.Center;
        var half = rect.Size / 2;
        var d = Vector2.Abs(local - centre);
        switch (sprite.Shape)
        {
            case SpriteShape.Rectangle:
                return true;
            case SpriteShape.RoundedRectangle:
            case SpriteShape.Capsule:
                float r = sprite.Shape == SpriteShape.Capsule ? MathF.Min(half.X, half.Y) : sprite.CornerRadius * MathF.Min(rect.Width, rect.Height);
                var corner = d - (half - new Vector2(r));
                return corner.X <= 0f || corner.Y <= 0f || corner.Length() <= r;
            case SpriteShape.Ellipse:
                return (d.X / half.X) * (d.X / half.X) + (d.Y / half.Y) * (d.Y / half.Y) <= 1f;
            case SpriteShape.Arc:
                float outer = MathF.Min(half.X, half.Y), distance = Vector2.Distance(local, centre);
                if (distance > outer || distance < outer * (1f - sprite.ArcThickness)) return false;
                if (MathF.Abs(sprite.ArcSweep) >= 360f) return true;
                float angle = MathF.Atan2(local.Y - centre.Y, local.X - centre.X) * 180f / MathF.PI;
                float from = MathF.Min(sprite.ArcStart, sprite.ArcStart + sprite.ArcSweep);
                float along = ((angle - from) % 360f + 360f) % 360f;
                return along <= MathF.Abs(sprite.ArcSweep);
            default:
                // Triangles and pictures made of layers only: the icons, never under text.
                return false;
        }
    }

    /// <summary>The white of the top highlight at a point: nothing at the band's lower edge, its full opacity at the top.</summary>
    private static float? HighlightAt(Sprite sprite, Rect rect, Vector2 local)
    {
        float top = rect.Y + rect.Height - HighlightInset * MathF.Min(rect.Width, rect.Height);
        float bottom = top - sprite.Highlight * rect.Height;
        if (local.Y < bottom || local.Y > top) return null;
        return HighlightOpacity * (local.Y - bottom) / (top - bottom);
    }

    private static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1f - top.A),
        top.G * top.A + below.G * (1f - top.A),
        top.B * top.A + below.B * (1f - top.A));

    /// <summary>WCAG 2 contrast ratio of two opaque colours, from 1 to 21.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>WCAG 2 relative luminance of an sRGB colour.</summary>
    public static float Luminance(Color colour)
    {
        static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(colour.R) + 0.7152f * Linear(colour.G) + 0.0722f * Linear(colour.B);
    }
}
