using Verbloom.Engine.Mathematics;

namespace Verbloom.Scenes;

/// <summary>
/// The game's colours: a dusk-violet sky, cream tiles, coral for everything the player touches. Text keeps a contrast
/// of at least 4.5:1 with what it is drawn on: white on the sky, deep ink on cream and coral.
/// </summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.Hex("#4336BE");
    public static readonly Color SkyBottom = Color.Hex("#7C60E4");
    public static readonly Color Petal = Color.Hex("#FFFFFF16");
    public static readonly Color Glass = Color.Hex("#FFFFFF24");
    public static readonly Color GlassEdge = Color.Hex("#FFFFFF3A");
    public static readonly Color Shade = Color.Hex("#22125A55");

    public static readonly Color Tile = Color.Hex("#FFF8EE");
    public static readonly Color TileTop = Color.Hex("#FFFFFF");
    public static readonly Color TileBottom = Color.Hex("#F6E7D6");
    public static readonly Color Ink = Color.Hex("#3A2A86");

    /// <summary>Secondary text on cream and on the muted pill.</summary>
    public static readonly Color InkSoft = Color.Hex("#54449A");

    public static readonly Color Coral = Color.Hex("#FF7A59");
    public static readonly Color CoralLight = Color.Hex("#FFA27C");
    public static readonly Color CoralDeep = Color.Hex("#FF7A55");
    public static readonly Color Trace = Color.Hex("#FF7A59E6");

    /// <summary>Coral deep enough to read as text on cream.</summary>
    public static readonly Color CoralText = Color.Hex("#B23A24");

    /// <summary>Amber for the rare notice that something needs the player's attention.</summary>
    public static readonly Color Warning = Color.Hex("#FFB020");
    public static readonly Color WarningLight = Color.Hex("#FFD98A");

    /// <summary>The backdrop behind a dialog; its opacity is the dialog's.</summary>
    public static readonly Color Dim = Color.Hex("#140A3C");

    public static readonly Color Gold = Color.Hex("#FFB627");
    public static readonly Color GoldLight = Color.Hex("#FFE08A");

    /// <summary>Warning text on the sky: amber paled until it reads on the sky's lighter lower part.</summary>
    public static readonly Color WarningText = Color.Hex("#FFF1CF");

    public static readonly Color TextOnSky = Color.Hex("#FFFFFF");

    /// <summary>Letters and labels on coral: white would not stand out from it.</summary>
    public static readonly Color TextOnCoral = Color.Hex("#2E1F73");

    /// <summary>A button that waits: a pale, quiet lavender, with ink on it.</summary>
    public static readonly Color MutedTop = Color.Hex("#E9E4FB");
    public static readonly Color MutedBottom = Color.Hex("#D5CDEF");
    /// <summary>A pale lavender for the quieter lines on the sky, kept to its upper, darker part.</summary>
    public static readonly Color TextOnSkySoft = Color.Hex("#EEEAFF");

    /// <summary>The dimmed sky behind the completion card.</summary>
    public static readonly Color CardDim = Color.Hex("#1B0F4A99");
}
