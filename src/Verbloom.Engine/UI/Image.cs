namespace Verbloom.Engine.UI;

/// <summary>Draws a <see cref="Sprite"/> over its rectangle, tinted by its colour; a plain rectangle without one.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set => Change(ref sprite, value);
    }
}
