using System.Collections;
using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Screens;
using Verbloom.Services;

namespace Verbloom.Core;

/// <summary>A level from start to completion, and restarts.</summary>
public sealed partial class GameManager
{
    private static UIScreenController? Screens => UIScreenController.Instance;
    private static SoundManager? Sound => SoundManager.Instance;

    /// <summary>
    /// Loads the level's board and builds the play field from its progress, resuming saved progress. False when
    /// the board does not load: then nothing has changed, and the caller stays where it is.
    /// </summary>
    public bool StartLevel(string category, int levelIndex)
    {
        var board = LoadBoard(category, levelIndex);
        if (board is null) return false;
        StartLoadedLevel(category, levelIndex, board);
        return true;
    }

    private static WordBoard? LoadBoard(string category, int levelIndex)
    {
        var id = Utilities.FormatBoardId(category, levelIndex);
        var board = Utilities.LoadWordBoard(id);
        if (board is null) Log.Error("Could not load WordBoard with the boardId: " + id);
        return board;
    }

    private void StartLoadedLevel(string category, int levelIndex, WordBoard board)
    {
        ActiveCategory = category;
        ActiveLevelIndex = levelIndex;
        var id = Utilities.FormatBoardId(category, levelIndex);
        if (!SavedBoardStates.ContainsKey(id)) SavedBoardStates[id] = CreateNewBoardState(board);
        ActiveBoardState = SavedBoardStates[id];
        Save();
        SetupActiveBoard();
        Sound?.RandomPlayMusic();
        if (Host.Settings.GetInt(FirstLogKey) == 0)
        {
            Screens?.RequestShowPopupTutorial();
            Host.Settings.SetInt(FirstLogKey, 1);
        }
        Screens?.RecheckAdsToShow();
    }

    public void SetupActiveBoard()
    {
        if (ActiveBoardState is null)
        {
            Log.Error("[GameManager] No activeBoardState when SetupActiveBoard was called.");
            return;
        }
        ForgetFlights();
        letterBoard.Setup(ActiveBoardState);
        wordGrid.Setup(ActiveBoardState);
    }

    /// <summary>Records the completion, awards a hint where due and shows the completion overlay.</summary>
    public void BoardComplete()
    {
        bool awarded = RecordCompletion(ActiveCategory, ActiveLevelIndex);
        ActiveBoardState = null;

        var screens = Screens;
        screens?.Show("complete", false, true, true, TweenStyle.EaseOut, OnCompleteScreenShown, awarded);
        if (screens is not null)
        {
            screens.TimeWining += 1;
            if (screens.TimeWining == 3) screens.RequestShowPopupRate();
        }
        Sound?.StopMusic(1.0f);
        Sound?.PlaySoundFx(TypeSound.win);

        var hintsLeft = CurrentHints.ToString();
        if (Host.Settings.GetInt(EventTracking.FirstOpen_Result_Display) == 0)
        {
            Host.Settings.SetInt(EventTracking.FirstOpen_Result_Display, 1);
            TrackingLog.Instance?.SendEvent(EventTracking.FirstOpen_Result_Display, true, "hint_left", hintsLeft);
        }
        if (GameModel.Instance is { FirstSession_Result_Display: false } model)
        {
            model.FirstSession_Result_Display = true;
            TrackingLog.Instance?.SendEvent(EventTracking.FirstSession_Result_Display, true, "hint_left", hintsLeft);
        }
    }

    /// <summary>
    /// Marks the level completed, drops its progress and saves; the last level of a category completed for the first
    /// time, and every daily puzzle, earns a hint. True when a hint was earned.
    /// </summary>
    private bool RecordCompletion(string category, int levelIndex)
    {
        var id = Utilities.FormatBoardId(category, levelIndex);
        bool awarded = false;
        if (category != dailyPuzzleId)
        {
            var info = GetCategoryInfo(category);
            int done = info is null ? 0 : GetCompletedLevelCount(info);
            int total = info?.levelInfos.Count ?? 0;
            bool firstTime = !(CompletedLevels.TryGetValue(id, out bool completed) && completed);
            if (firstTime && done == total - 1)
            {
                CurrentHints += 1;
                Save();
                awarded = true;
            }
        }
        else
        {
            NextDailyPuzzleAt = Host.Clock.LocalNow.Date.AddDays(1);
            CurrentHints += 1;
            Save();
            awarded = true;
        }
        CompletedLevels[id] = true;
        SavedBoardStates.Remove(id);
        Save();
        LevelsToCompleteBeforeAd -= 1;
        return awarded;
    }

    /// <summary>Whether the active level is followed by another of its category; a daily puzzle never is.</summary>
    private bool HasNextLevel()
    {
        var info = GetCategoryInfo(ActiveCategory);
        return ActiveCategory != dailyPuzzleId && info is not null && ActiveLevelIndex + 1 < info.levelInfos.Count;
    }

    /// <summary>Once the overlay covers the board: build the next level behind it, or leave to a menu.</summary>
    public void OnCompleteScreenShown()
    {
        // A next level whose board does not load leaves to the menu, as the last level of a category does.
        if (!HasNextLevel() || !StartLevel(ActiveCategory, ActiveLevelIndex + 1))
        {
            var target = ActiveCategory == dailyPuzzleId ? "main" : "categories";
            ActiveCategory = "";
            ActiveLevelIndex = -1;
            Save();
            Screens?.Show(target, true, false, false, TweenStyle.EaseOut, null, null);
        }
        StartRoutine(WaitThenHideCompleteScreen());
    }

    public IEnumerator WaitThenHideCompleteScreen()
    {
        yield return new WaitForSeconds(1f);
        Screens?.HideOverlay("complete", true, TweenStyle.EaseIn, null);
    }

    /// <summary>Puts every letter of the active board back; letters revealed by hints stay revealed. Ignored while a word flies.</summary>
    public void RestartBoard()
    {
        var state = ActiveBoardState;
        // Ignored while letters fly, as back is: the rebuild would cut the flights short, and a completion with them.
        if (state is null || AnimatingWord) return;
        Sound?.PlaySoundFx(TypeSound.sfx_button_click);
        // A restart the game itself asked for, on a board with no way left, is no restart of the player's own.
        bool suggested = Screens?.currentUIScreen is UIScreenGame { NoWayLeft: true };
        if (Screens?.TimeWining >= 4 && !suggested)
        {
            _timePlayed += 1;
            if (_timePlayed >= 3)
            {
                _timePlayed = 0;
                AdsManager.Instance?.RequestShowIntersitialAds(null);
            }
        }
        Array.Fill(state.foundWords, false);
        for (int i = 0; i < state.tileStates.Length; i++)
        {
            if (state.tileStates[i] == BoardState.TileState.Found) state.tileStates[i] = BoardState.TileState.UsedButNotFound;
        }
        Save();
        SetupActiveBoard();
        Log.Info("Reset new board");
        Screens?.RecheckAdsToShow();
    }
}
