using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>A small amber pill with a warning mark, telling the player that progress is not being saved.</summary>
public static class SaveNoticeBuilder
{
    public const string Text = "Progress can't be saved";

    private static readonly Sprite Pill = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Palette.Warning.WithAlpha(0.34f),
        GradientBottom = Palette.Warning.WithAlpha(0.22f),
        OutlineWidth = 3f,
        OutlineColor = Palette.Warning.WithAlpha(0.75f),
    };

    /// <summary>An exclamation mark on an amber disc.</summary>
    private static readonly Sprite Mark = Sprite.Compose(
        new SpriteLayer(new Sprite { Shape = SpriteShape.Ellipse, GradientTop = Palette.WarningLight, GradientBottom = Palette.Warning }, new Rect(0, 0, 1, 1)),
        new SpriteLayer(SpriteShape.Capsule, new Rect(0.42f, 0.34f, 0.16f, 0.46f)) { Color = Palette.Ink },
        new SpriteLayer(SpriteShape.Ellipse, new Rect(0.42f, 0.14f, 0.16f, 0.16f)) { Color = Palette.Ink });

    /// <summary>
    /// The notice, hidden until saves fail, at the top middle of a screen: clear of the board, the traced word and
    /// the buttons, and in the same place on every screen the player slides to. It takes no touches, so nothing
    /// under it is blocked.
    /// </summary>
    /// <param name="stepsAside">What stands there and gives its place to the notice while it shows.</param>
    public static SaveNotice Build(RectTransform screen, GameObject? stepsAside = null)
    {
        var size = new Vector2(560, 68);
        var holder = Ui.Rect("SaveNotice", screen, Top, new(0, -78), size);
        var pill = Ui.Fill("Pill", holder.Transform);
        pill.AddImage(Pill, Color.White);
        Ui.Rect("Mark", pill.Transform, new Vector2(0, 0.5f), new(40, 0), new(46, 46)).AddImage(Mark, Color.White);
        Ui.Rect("Text", pill.Transform, Centre, new(26, 0), new(size.X - 100, size.Y)).AddLabel(Text, 44, Palette.TextOnSky, letterSpacing: 0.02f);
        pill.SetActive(false);
        var notice = holder.AddComponent<SaveNotice>();
        notice.pill = pill;
        notice.stepsAside = stepsAside;
        return notice;
    }
}
