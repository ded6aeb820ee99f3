using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>Each category's accent colour and icon; the daily puzzle has its own.</summary>
public static class CategoryStyles
{
    public sealed record Style(Color Accent, Sprite Icon);

    public static readonly Style Animals = Make("#FF9F43", "#FFC37A");
    public static readonly Style Beach = Make("#2FB8F0", "#7FD8FA");
    public static readonly Style Camping = Make("#2FBF71", "#7BE0A6");
    public static readonly Style Computers = Make("#B36BFF", "#D6A8FF");
    public static readonly Style Daily = Make("#FFC23D", "#FFE08A");

    public static Style For(string categoryName) => categoryName switch
    {
        "Animals" => Animals,
        "Beach" => Beach,
        "Camping" => Camping,
        "Computers" => Computers,
        _ => Daily,
    };

    private static Style Make(string accent, string light) => new(Color.Hex(accent), new Sprite
    {
        Shape = SpriteShape.Ellipse,
        GradientTop = Color.Hex(light),
        GradientBottom = Color.Hex(accent),
    });
}
