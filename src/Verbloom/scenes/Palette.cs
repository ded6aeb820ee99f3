using Verbloom.Engine.Mathematics;

namespace Verbloom.Scenes;

/// <summary>The game's colours: a dusk-violet sky, cream tiles, coral for everything the player touches.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.Hex("#4B3FC9");
    public static readonly Color SkyBottom = Color.Hex("#9C7CF4");
    public static readonly Color Petal = Color.Hex("#FFFFFF16");
    public static readonly Color Glass = Color.Hex("#FFFFFF24");
    public static readonly Color GlassEdge = Color.Hex("#FFFFFF3A");
    public static readonly Color Shade = Color.Hex("#22125A55");

    public static readonly Color Tile = Color.Hex("#FFF8EE");
    public static readonly Color TileTop = Color.Hex("#FFFFFF");
    public static readonly Color TileBottom = Color.Hex("#F6E7D6");
    public static readonly Color Ink = Color.Hex("#3A2A86");

    public static readonly Color Coral = Color.Hex("#FF7A59");
    public static readonly Color CoralLight = Color.Hex("#FF9C73");
    public static readonly Color CoralDeep = Color.Hex("#F0573A");
    public static readonly Color Trace = Color.Hex("#FF7A59E6");

    /// <summary>Amber for the rare notice that something needs the player's attention.</summary>
    public static readonly Color Warning = Color.Hex("#FFB020");
    public static readonly Color WarningLight = Color.Hex("#FFD98A");

    /// <summary>The backdrop behind a dialog; its opacity is the dialog's.</summary>
    public static readonly Color Dim = Color.Hex("#140A3C");

    public static readonly Color Gold = Color.Hex("#FFB627");
    public static readonly Color GoldLight = Color.Hex("#FFE08A");

    public static readonly Color TextOnSky = Color.Hex("#FFFFFF");
    public static readonly Color TextOnSkySoft = Color.Hex("#FFFFFFB8");
}
