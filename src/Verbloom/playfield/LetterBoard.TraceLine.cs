/*
 * Redraws the whole trace from the current selection on each call, handing the pooled segments
 * back before laying them out again. Positions come from each tile's parent cell, so once found
 * tiles have flown off, the selection must be emptied before the next redraw, as TrySelectWord
 * does.
 */
using System.Numerics;

namespace Verbloom.Playfield;

/// <summary>The trace line: one segment between each pair of selected cells and an end piece on the last one.</summary>
public sealed partial class LetterBoard
{
    private void UpdateLine()
    {
        lineSegmentPool.ReturnAllObjectsToPool();
        lineEnd.GameObject.SetActive(false);
        if (!enableLine || selectedLetterTiles.Count == 0) return;

        // Scales the pieces with the board: 1 on a 3x3 board, 0.6 on a 5x5.
        float s = 3f / currentBoardSize;
        for (int k = 0; k < selectedLetterTiles.Count - 1; k++)
        {
            var a = CellPosition(selectedLetterTiles[k]);
            var b = CellPosition(selectedLetterTiles[k + 1]);
            var segment = lineSegmentPool.GetObject().Transform;
            segment.LocalScale = new Vector3(s, s, 1f);
            segment.AnchoredPosition = a + (b - a) / 2f;
            float thickness = segment.Height;
            // The width is set in unscaled units, hence the division by s; the added thickness
            // makes neighbouring segments overlap at corners.
            segment.SetWidth((b - a).Length() / s + thickness);
            segment.GameObject.SetActive(true);
            float angle = UnsignedAngle(Vector2.UnitX, b - a);
            // UnsignedAngle drops the direction of turn, so a step towards a lower Y takes the
            // negative angle.
            segment.LocalRotation = a.Y > b.Y ? -angle : angle;
        }

        var end = lineEnd.Transform;
        var p = CellPosition(selectedLetterTiles[^1]);
        end.AnchoredPosition = p;
        lineEnd.GameObject.SetActive(true);
        end.SetAsLastSibling();
        if (selectedLetterTiles.Count == 1)
        {
            end.LocalRotation = 0f;
            end.LocalScale = new Vector3(s, s, 1f);
            return;
        }

        var q = CellPosition(selectedLetterTiles[^2]);
        var direction = Vector2.Normalize(p - q);
        float f = direction.X > 0 ? -1f : 1f;
        // Mirroring on a rightward step keeps the rotation within 90 degrees either way: straight
        // right gives f = -1 and angle 0.
        end.LocalScale = new Vector3(s * f, s, 1f);
        float endAngle = UnsignedAngle(new Vector2(s * f, 0f), q - p);
        end.LocalRotation = f * p.Y > f * q.Y ? -endAngle : endAngle;
    }

    /// <summary>A tile's cell position: the anchored position of its cell object in the tile container.</summary>
    private static Vector2 CellPosition(LetterTile tile) => tile.Transform.Parent!.AnchoredPosition;

    /// <summary>The angle between two vectors in degrees, 0 to 180.</summary>
    private static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-12f) return 0f;
        // Rounding can push the quotient just past 1, where Acos would return NaN.
        float cosine = Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * 180f / MathF.PI;
    }
}
