namespace Verbloom.Engine.UI;

/// <summary>Draws a <see cref="Sprite"/> over its rectangle, tinted by its colour; a plain rectangle without one.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
}
