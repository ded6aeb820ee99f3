/*
 * Ties a button to the due time of the daily puzzle, which it polls from GameManager every frame
 * instead of being told of changes. Start wires the click and runs one Update at once, so the
 * button never waits a frame in the wrong state. A click opens the game screen only after
 * GameManager has started the puzzle.
 */
using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Core;

/// <summary>Starts the daily puzzle; after one is completed it is disabled and counts down to local midnight.</summary>
public sealed class DailyPuzzleButton : Component
{
    public TextLabel timeText = null!;
    public Button button = null!;

    /// <summary>
    /// The whole seconds last written to the label; -1 equals no countdown value, so the first one
    /// is written even when it is 0.
    /// </summary>
    private long shownSeconds = -1;

    protected override void Start()
    {
        button = GameObject.GetRequiredComponent<Button>();
        button.OnClick += OnClick;
        Update();
    }

    protected override void Update()
    {
        var now = Host.Clock.LocalNow;
        var next = GameManager.Instance!.NextDailyPuzzleAt;
        if (now >= next)
        {
            timeText.GameObject.SetActive(false);
            button.Interactable = true;
            return;
        }
        timeText.GameObject.SetActive(true);
        button.Interactable = false;
        var left = next - now;
        // The fraction is cut off: 3725.9 seconds left gives 3725, shown as 01:02:05.
        long seconds = (long)left.TotalSeconds;
        // The label changes once a second; formatting only then keeps the frame free of allocations.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeText.Text = string.Format("{0}:{1}:{2}", TwoDigits(left.Hours), TwoDigits(left.Minutes), TwoDigits(left.Seconds));
    }

    private static string TwoDigits(int value) => string.Format("{0}{1}", value < 10 ? "0" : "", value);

    private void OnClick()
    {
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        // False means no puzzle was started, so the player stays on this screen.
        if (!GameManager.Instance!.StartDailyPuzzle()) return;
        UIScreenController.Instance?.Show(UIScreenController.GameScreenId, false, true, false, TweenStyle.EaseOut, null, null);
    }
}
