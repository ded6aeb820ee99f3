using System.Numerics;
using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Playfield;

namespace Verbloom.Screens;

/// <summary>
/// The play screen around the letter board and word grid: header, traced word, hint label, back. When a found word
/// leaves the board impossible to finish, the restart button pulses and the traced-word pill says so, until the
/// board is built again or the player leaves it.
/// </summary>
public sealed class UIScreenGame : UIScreen
{
    public TextLabel categoryText = null!;
    public TextLabel levelText = null!;
    public Image iconImage = null!;
    public TextLabel hintBtnText = null!;
    public TextLabel selectedWordText = null!;
    public LetterBoard letterBoard = null!;
    public RectTransform restartButton = null!;

    /// <summary>Shakes the traced-word pill when the game refuses what was traced.</summary>
    public Shaker tracedWordShake = null!;

    public const string NoWayLeftText = "No way left: tap restart";
    private const float NoWayLeftFontSize = 52f;
    private const float PulseScale = 1.12f;
    private const float PulseMilliseconds = 650f;

    private int shownHints = int.MinValue;
    private float lettersFontSize;
    private float lettersSpacing;

    /// <summary>The words left can no longer all be found on the tiles left: only a restart helps.</summary>
    public bool NoWayLeft { get; private set; }

    public override void Initialize()
    {
        selectedWordText.Text = "";
        lettersFontSize = selectedWordText.FontSize;
        lettersSpacing = selectedWordText.LetterSpacing;
        letterBoard.OnSelectedWordChanged += ShowTracedWord;
        letterBoard.OnWordRefused += ShowRefused;
        letterBoard.OnWordFound += (_, _, _) => CheckWayLeft();
        letterBoard.OnBoardSetUp += CheckWayLeft;
    }

    /// <summary>The letters being traced; between traces, on a stranded board, the way out.</summary>
    private void ShowTracedWord(string word)
    {
        if (word.Length > 0) tracedWordShake.Stop();
        bool notice = word.Length == 0 && NoWayLeft;
        selectedWordText.Text = notice ? NoWayLeftText : word.ToUpperInvariant();
        selectedWordText.FontSize = notice ? NoWayLeftFontSize : lettersFontSize;
        selectedWordText.LetterSpacing = notice ? 0f : lettersSpacing;
    }

    /// <summary>A refused word stays in its pill while the pill shakes its head, silently, then goes.</summary>
    private void ShowRefused(string word)
    {
        ShowTracedWord(word);
        tracedWordShake.Play(() => ShowTracedWord(letterBoard.selectedWord));
    }

    /// <summary>A fresh board can always be finished, and a board that never could is not helped by a restart.</summary>
    private void CheckWayLeft()
    {
        bool stranded = false;
        if (letterBoard.foundWords.Count > 0)
        {
            var finishable = letterBoard.CanStillBeFinished();
            if (finishable is null) Log.Warning("[UIScreenGame] Could not tell whether the board can still be finished: it is too large or has too many ways to weigh");
            stranded = finishable == false;
        }
        ShowNoWayLeft(stranded);
    }

    private void ShowNoWayLeft(bool stranded)
    {
        if (stranded == NoWayLeft) return;
        NoWayLeft = stranded;
        if (stranded)
        {
            Tween.ScaleX(restartButton, TweenStyle.EaseOut, 1f, PulseScale, PulseMilliseconds, LoopType.Reverse);
            Tween.ScaleY(restartButton, TweenStyle.EaseOut, 1f, PulseScale, PulseMilliseconds, LoopType.Reverse);
        }
        else
        {
            Tween.StopAll(restartButton.GameObject);
            restartButton.LocalScale = Vector3.One;
        }
        ShowTracedWord(letterBoard.selectedWord);
    }

    public override void OnShowing(object? data)
    {
        var manager = GameManager.Instance!;
        var info = manager.GetCategoryInfo(manager.ActiveCategory);
        categoryText.Text = Heading(manager, info).ToUpperInvariant();
        ShowHints(manager.CurrentHints);
        iconImage.Sprite = info?.icon;
        levelText.Text = manager.ActiveCategory == GameManager.dailyPuzzleId
            ? "COMPLETE TO GAIN 1 HINT"
            : string.Format("LEVEL {0}", manager.ActiveLevelIndex + 1);
    }

    /// <summary>A daily puzzle is headed by its theme, where it has one; any other level by its category.</summary>
    private static string Heading(GameManager manager, CategoryInfo? info)
    {
        int index = manager.ActiveLevelIndex;
        if (manager.ActiveCategory == GameManager.dailyPuzzleId && index >= 0 && index < manager.dailyPuzzles.Count)
        {
            var theme = manager.dailyPuzzles[index].theme;
            if (!string.IsNullOrWhiteSpace(theme)) return theme;
        }
        return info?.displayName ?? "";
    }

    protected override void Update()
    {
        if (GameManager.Instance is { } manager) ShowHints(manager.CurrentHints);
    }

    // Formatting only on a change keeps the per-frame refresh free of allocations.
    private void ShowHints(int hints)
    {
        if (hints == shownHints) return;
        shownHints = hints;
        hintBtnText.Text = string.Format("HINT ({0})", hints);
    }

    public void OnBackClicked()
    {
        var manager = GameManager.Instance!;
        if (manager.AnimatingWord) return;
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        ShowNoWayLeft(false);
        var controller = UIScreenController.Instance;
        if (manager.ActiveCategory == GameManager.dailyPuzzleId)
            controller?.Show(UIScreenController.MainScreenId, true, true, false, TweenStyle.EaseOut, null, null);
        else
            controller?.Show(UIScreenController.CategoryLevelsScreenId, true, true, false, TweenStyle.EaseOut, null, manager.ActiveCategory);
    }
}
