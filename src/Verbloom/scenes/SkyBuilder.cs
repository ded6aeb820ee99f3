/*
 * Fills the root with the sky gradient, then lays four tinted circles over it, one at each corner.
 * Call it before adding other content to the root, since later siblings are drawn on top.
 */
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;

namespace Verbloom.Scenes;

/// <summary>The sky behind every screen: a violet gradient with a few soft petals.</summary>
public static class SkyBuilder
{
    public static void Build(RectTransform root)
    {
        Ui.Fill("Sky", root).AddImage(Shapes.Sky, Color.White);
        (Vector2 Anchor, Vector2 Position, float Size)[] petals =
        [
            (new(0, 1), new(-60, -120), 620),
            (new(1, 1), new(80, -420), 460),
            (new(0, 0), new(40, 420), 520),
            (new(1, 0), new(-20, 80), 700),
        ];
        foreach (var (anchor, position, size) in petals)
        {
            // Positions count from the corner to the petal's centre: the first sits 60 left of the
            // top left corner, so its radius of 310 shows only 250 across.
            Ui.Rect("Petal", root, anchor, position, new Vector2(size, size)).AddImage(Shapes.Petal, Palette.Petal);
        }
    }
}
