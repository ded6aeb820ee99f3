/*
 * Assembles the main screen's object tree under the given parent and hands the screen component
 * the parts it refreshes later: the ring, the continue icon and its two texts. Build places each
 * piece for a narrow window, then gives most of them a second Placement through InWideWindow. The
 * daily puzzle button has its own helper, since its label shares the pill with a countdown.
 */
using System.Numerics;
using Verbloom.Core;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>
/// The main screen: the sound button, the title, the progress ring, continue, categories and the daily puzzle. A wide
/// window puts the title and the ring on the left and the buttons on the right.
/// </summary>
public static class MainScreenBuilder
{
    /// <summary>
    /// Column centres, measured from the middle of the window. The title is 1000 wide, so at -500
    /// it spans -1000 to 0 and just reaches the middle.
    /// </summary>
    private const float WideLeft = -500f;
    /// <summary>
    /// The 820-wide buttons span 90 to 910 here, clear of the left column.
    /// </summary>
    private const float WideRight = 500f;

    /// <summary>Builds the screen; returns its sound button too.</summary>
    public static (UIScreenMain Screen, SoundButton Sound) Build(RectTransform screens)
    {
        var screen = Screen<UIScreenMain>(screens, UIScreenController.MainScreenId);
        var root = screen.Transform;
        var sound = SpeakerButton(root, new Vector2(1, 1), new(-110, -130));
        // Anchored to the top middle rather than the corner, so in a very wide window the button
        // stays beside the centred content.
        sound.GameObject.InWideWindow(Placement.At(Top, new(MainScene.WideReference.X / 2 - 110, -130), new(120, 120)));
        var (logo, tagline) = TitleBlock(root);
        logo.InWideWindow(Placement.At(Centre, new(WideLeft, 330), new(1000, 170)));
        tagline.InWideWindow(Placement.At(Centre, new(WideLeft, 220), new(1000, 60)));
        // The result can be dropped: the notice checks the save state itself, and nothing here has
        // to step aside for it.
        SaveNoticeBuilder.Build(root);

        screen.progressRing = ProgressRingBuilder.Build(root, new(0, 250), 440f);
        // Keep 440 in step with the size passed to Build: the half rings inside have that fixed
        // size and would not follow a resized ring.
        screen.progressRing.GameObject.InWideWindow(Placement.At(Centre, new(WideLeft, -130), new(440, 440)));

        // The pill's own label stays empty, because the two labels added below carry the words.
        var (continueButton, _) = PillButton(root, "Continue", Centre, new(0, -170), new(820, 210), Shapes.HintButton, "", 1, Palette.TextOnCoral);
        continueButton.GameObject.InWideWindow(Placement.At(Centre, new(WideRight, 190), new(820, 210)));
        var continueRect = continueButton.Transform;
        screen.continueBtnImage = Ui.Rect("Icon", continueRect, new Vector2(0, 0.5f), new(115, 0), new(140, 140)).AddImage(null, Color.White);
        screen.continueBtnTopText = Ui.Rect("Top", continueRect, Centre, new(70, 34), new(560, 80)).AddLabel("", 68, Palette.TextOnCoral, letterSpacing: 0.1f);
        screen.continueBtnBottomText = Ui.Rect("Bottom", continueRect, Centre, new(70, -42), new(560, 50)).AddLabel("", 44, Palette.TextOnCoral, letterSpacing: 0.06f);
        continueButton.OnClick += screen.OnContinueButtonClicked;

        var (categoriesButton, _) = PillButton(root, "Categories", Centre, new(0, -410), new(820, 150), Shapes.CreamPill, "CATEGORIES", 54, Palette.Ink);
        categoriesButton.GameObject.InWideWindow(Placement.At(Centre, new(WideRight, -50), new(820, 150)));
        categoriesButton.OnClick += screen.OnCategoryButtonClicked;

        BuildDailyButton(root);
        return (screen, sound);
    }

    private static void BuildDailyButton(RectTransform root)
    {
        var (button, label) = PillButton(root, "DailyPuzzle", Centre, new(0, -600), new(820, 150), Shapes.GoldPill, "DAILY PUZZLE", 54, Palette.Ink);
        button.GameObject.InWideWindow(Placement.At(Centre, new(WideRight, -240), new(820, 150)));
        // The label fills the pill, so this shifts it up whole and leaves room for the time
        // beneath.
        label.Transform.AnchoredPosition = new(0, 14);
        var time = Ui.Rect("Time", button.Transform, Centre, new(0, -36), new(600, 44)).AddLabel("", 44, Palette.InkSoft, letterSpacing: 0.1f);
        // Waiting for the next puzzle, the button turns a quiet lavender with the countdown on it.
        button.DisabledSprite = Shapes.MutedPill;
        var daily = button.GameObject.AddComponent<DailyPuzzleButton>();
        daily.timeText = time;
    }
}
