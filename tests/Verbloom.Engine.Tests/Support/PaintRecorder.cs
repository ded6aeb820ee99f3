using System.Globalization;
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests.Support;

/// <summary>Writes what <see cref="DrawWalk"/> tells a renderer as lines: "clip x,y wxh", "clip none", "name@alpha".</summary>
internal sealed class PaintRecorder : IGraphicPainter
{
    public List<string> Lines { get; } = [];

    public void Clip(Rect? screenRect) => Lines.Add(screenRect is Rect r
        ? string.Create(CultureInfo.InvariantCulture, $"clip {r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}")
        : "clip none");

    public void Paint(Graphic graphic, in Matrix3x2 localToScreen, float alpha) =>
        Lines.Add(string.Create(CultureInfo.InvariantCulture, $"{graphic.GameObject.Name}@{alpha:0.###}"));
}
