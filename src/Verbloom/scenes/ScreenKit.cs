using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>Pieces every screen is made of: the screen itself, a header with a back button, pill buttons.</summary>
public static class ScreenKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-size screen; the controller slides it by its anchored x.</summary>
    public static T Screen<T>(RectTransform screens, string id) where T : UIScreen, new()
    {
        var screen = Ui.Fill(id, screens).AddComponent<T>();
        screen.id = id;
        return screen;
    }

    /// <summary>A round back button at the top left and a title beside it; in a wide window the button keeps to the left of the centred content.</summary>
    public static (Button Back, TextLabel Title) Header(RectTransform screen, string title)
    {
        var back = BackButton(screen);
        back.GameObject.InWideWindow(Placement.At(Top, new(110 - MainScene.WideReference.X / 2, -130), new(120, 120)));
        var label = Ui.Rect("Title", screen, Top, new(0, -130), new(700, 100)).AddLabel(title, 72, Palette.TextOnSky, letterSpacing: 0.06f);
        return (back, label);
    }

    public static Button BackButton(RectTransform parent)
    {
        var backObject = Ui.Rect("Back", parent, new Vector2(0, 1), new(110, -130), new(120, 120));
        backObject.AddImage(Shapes.RoundButton, Palette.Tile, raycastTarget: true);
        Chevron(backObject.Transform);
        return backObject.AddComponent<Button>();
    }

    /// <summary>A round button with a cross on it, in the top right corner of its parent.</summary>
    public static Button RoundCloseButton(RectTransform parent, string name, Vector2 position)
    {
        var closeObject = Ui.Rect(name, parent, new Vector2(1, 1), position, new(110, 110));
        var image = closeObject.AddImage(Shapes.RoundButton, Palette.Tile, raycastTarget: true);
        Ui.Rect("Cross", closeObject.Transform, Centre, Vector2.Zero, new(56, 56)).AddImage(Icons.Close, Palette.Ink);
        var button = closeObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The game's name and its line under it, where the main screen and the loading screen both show them.</summary>
    public static (GameObject Logo, GameObject Tagline) TitleBlock(RectTransform root)
    {
        var logo = Ui.Rect("Logo", root, Centre, new(0, 710), new(1000, 170));
        logo.AddLabel("Verbloom", 150, Palette.TextOnSky);
        var tagline = Ui.Rect("Tagline", root, Centre, new(0, 600), new(1000, 60));
        tagline.AddLabel("FIND THE HIDDEN WORDS", 44, Palette.TextOnSkySoft, letterSpacing: 0.2f);
        return (logo, tagline);
    }

    /// <summary>A round button with the speaker on it, which turns all sound off and on.</summary>
    public static SoundButton SpeakerButton(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var buttonObject = Ui.Rect("Sound", parent, anchor, position, new(120, 120));
        buttonObject.AddImage(Shapes.RoundButton, Palette.Tile, raycastTarget: true);
        var sound = buttonObject.AddComponent<SoundButton>();
        sound.icon = Ui.Rect("Speaker", buttonObject.Transform, Centre, Vector2.Zero, new(78, 78)).AddImage(Icons.SoundOn, Palette.Ink);
        sound.soundOnSprite = Icons.SoundOn;
        sound.soundOffSprite = Icons.SoundOff;
        buttonObject.AddComponent<Button>().OnClick += sound.OnClick;
        return sound;
    }

    /// <summary>A left-pointing chevron of two round strokes.</summary>
    private static void Chevron(RectTransform parent)
    {
        foreach (var (y, angle) in new[] { (11f, 45f), (-11f, -45f) })
        {
            var stroke = Ui.Rect("Chevron", parent, Centre, new(-6, y), new(46, 14)).Transform;
            stroke.LocalRotation = angle;
            stroke.GameObject.AddImage(Shapes.Stroke, Palette.Ink);
        }
    }

    /// <summary>A pill-shaped button with a centred label.</summary>
    public static (Button Button, TextLabel Label) PillButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, string text, float fontSize, Color textColor)
    {
        var buttonObject = Ui.Rect(name, parent, anchor, position, size);
        var image = buttonObject.AddImage(sprite, Color.White, raycastTarget: true);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Ui.Fill("Label", buttonObject.Transform).AddLabel(text, fontSize, textColor, letterSpacing: 0.08f);
        return (button, label);
    }
}
