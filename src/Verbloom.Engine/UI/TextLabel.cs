namespace Verbloom.Engine.UI;

/// <summary>A line of text drawn in its rectangle with the game's font.</summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    private float fontSize = 48f;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private float letterSpacing;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => Change(ref text, value);
    }

    /// <summary>Height of the letters in layout units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    /// <summary>Extra space between letters, as a fraction of the font size.</summary>
    public float LetterSpacing
    {
        get => letterSpacing;
        set => Change(ref letterSpacing, value);
    }
}
