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

    /// <summary>The notice, hidden until saves fail; it takes no touches, so nothing under it is blocked.</summary>
    public static SaveNotice Build(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(560, 64);
        var holder = Ui.Rect("SaveNotice", parent, anchor, position, size);
        var pill = Ui.Fill("Pill", holder.Transform);
        pill.AddImage(Pill, Color.White);
        Ui.Rect("Mark", pill.Transform, new Vector2(0, 0.5f), new(38, 0), new(44, 44)).AddImage(Mark, Color.White);
        Ui.Rect("Text", pill.Transform, Centre, new(26, 0), new(size.X - 100, size.Y)).AddLabel(Text, 32, Palette.TextOnSky, letterSpacing: 0.04f);
        pill.SetActive(false);
        var notice = holder.AddComponent<SaveNotice>();
        notice.pill = pill;
        return notice;
    }
}
