using System.Numerics;
using Verbloom.Engine.Mathematics;

namespace Verbloom.Engine.UI;

/// <summary>What a renderer is told by <see cref="DrawWalk"/>, in drawing order.</summary>
public interface IGraphicPainter
{
    /// <summary>The screen rectangle (pixels, y up) that clips the graphics that follow; null when nothing clips them.</summary>
    void Clip(Rect? screenRect);

    /// <param name="localToScreen">From the graphic's rectangle space to screen pixels, y up.</param>
    /// <param name="alpha">The product of the canvas groups above the graphic.</param>
    void Paint(Graphic graphic, in Matrix3x2 localToScreen, float alpha);
}
