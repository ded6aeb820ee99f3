/*
 * Holds one shared style per category, made when the class initialises, and looks it up by
 * category name.
 */
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>Each category's accent colour and icon; the daily puzzle has its own.</summary>
public static class CategoryStyles
{
    public sealed record Style(Color Accent, Sprite Icon);

    public static readonly Style Animals = Make("#FF9F43", Icons.Paw);
    public static readonly Style Beach = Make("#2FB8F0", Icons.Beach);
    public static readonly Style Camping = Make("#2FBF71", Icons.Tent);
    public static readonly Style Computers = Make("#B36BFF", Icons.Computer);
    public static readonly Style Daily = Make("#FFB627", Icons.Calendar);

    /// <summary>
    /// The match is exact and case-sensitive, and an unknown name doesn't fail: "beach" gets the
    /// Daily style, just as the daily puzzle does.
    /// </summary>
    public static Style For(string categoryName) => categoryName switch
    {
        "Animals" => Animals,
        "Beach" => Beach,
        "Camping" => Camping,
        "Computers" => Computers,
        _ => Daily,
    };

    /// <summary>
    /// Takes the icon as a function so the sprite is made with the same parsed colour as the
    /// accent.
    /// </summary>
    private static Style Make(string accent, Func<Color, Sprite> icon)
    {
        var colour = Color.Hex(accent);
        return new Style(colour, icon(colour));
    }
}
