using Verbloom.Animation;
using Verbloom.Boot;
using Verbloom.Content;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.UI;
using Verbloom.Playfield;
using Verbloom.Services;

namespace Verbloom.Core;

/// <summary>
/// Runs the puzzle: sets the game up, starts levels, records found words, completes and restarts boards,
/// and owns all progress. Everything else reads progress through its single instance.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>
{
    /// <summary>The stored flag that the tutorial has been shown: set at the first level start, or when the opening screen skips it.</summary>
    public const string FirstLogKey = "FirstLog";

    /// <summary>The category name under which daily puzzles are played, saved and completed.</summary>
    public static readonly string dailyPuzzleId = "DailyPuzzle";

    public int adLevelCompleteAmount;
    public int startingHints;
    public LetterBoard letterBoard = null!;
    public WordGrid wordGrid = null!;
    public LetterTile letterTileTemplate = null!;
    public List<CategoryInfo> categoryInfos = [];
    public List<LevelInfo> dailyPuzzles = [];
    public Sprite? dailyPuzzleIcon;
    public string dailyPuzzleDisplayName = "";

    private CategoryInfo? dailyPuzzleInfo;

    /// <summary>Restarts counted towards the next interstitial; starts at 0 on every run.</summary>
    private int _timePlayed;

    public ObjectPool LetterTilePool { get; private set; } = null!;
    public int CurrentHints { get; set; }
    public string ActiveCategory { get; set; } = "";
    public int ActiveLevelIndex { get; set; }
    public int ActiveDailyPuzzleIndex { get; set; }
    public BoardState? ActiveBoardState { get; set; }
    public Dictionary<string, BoardState> SavedBoardStates { get; set; } = [];
    public Dictionary<string, bool> CompletedLevels { get; set; } = [];
    public DateTime NextDailyPuzzleAt { get; set; } = DateTime.MinValue;
    public int LevelsToCompleteBeforeAd { get; set; }

    protected override void Start()
    {
        Log.Info("Setuping");
        TakeLevelListsFromWordConfigs();
        // Downloaded levels join before the save is read, so a player on one of them resumes it.
        MapViewManager.Instance?.AppendRemoteLevels(CategoryInfos);
        LetterTilePool = new ObjectPool(letterTileTemplate.GameObject, 16, Transform);
        SavedBoardStates = [];
        CompletedLevels = [];
        if (!LoadSave())
        {
            ActiveDailyPuzzleIndex = -1;
            CurrentHints = startingHints;
            LevelsToCompleteBeforeAd = adLevelCompleteAmount;
        }
        CompleteBoardsLeftInFlight();
        CheckResumePoint();
        letterBoard.Initialize();
        wordGrid.Initialize();
        letterBoard.OnWordFound += OnWordFound;
        Log.Info("Setup success");

        if (Host.Settings.GetInt(EventTracking.FirstOpen_MainScreen_Display) == 0)
        {
            TrackingLog.Instance?.SendEvent(EventTracking.FirstOpen_MainScreen_Display, true);
            Host.Settings.SetInt(EventTracking.FirstOpen_MainScreen_Display, 1);
        }
    }

    private void TakeLevelListsFromWordConfigs()
    {
        var config = ConfigManager.Instance;
        if (config is null)
        {
            Log.Warning("[GameManager] No ConfigManager: categories keep the level lists of the scene");
            return;
        }
        // The list grows by the daily pseudo-category on first access, and that entry is visited too.
        for (int i = 0; i < CategoryInfos.Count; i++)
        {
            var category = CategoryInfos[i];
            var wordConfig = category.name switch
            {
                "Animals" => config.WordConfig,
                "Beach" => config.WordBeachConfig,
                "Camping" => config.CampaignWordConfig,
                "Computers" => config.ComputerWordConfig,
                _ => null,
            };
            if (wordConfig is not null) category.levelInfos = wordConfig.ListWordCreated;
        }
    }

    /// <summary>Keeps the saved level to continue only if its category exists and has that level.</summary>
    private void CheckResumePoint()
    {
        foreach (var category in CategoryInfos)
        {
            if (category.name != ActiveCategory) continue;
            if (ActiveLevelIndex < category.levelInfos.Count) return;
            break;
        }
        ActiveCategory = "";
        ActiveLevelIndex = 0;
    }
}
