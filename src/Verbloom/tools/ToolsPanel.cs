using System.Numerics;
using System.Text;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Storage;
using Verbloom.Engine.UI;

namespace Verbloom.Tools;

/// <summary>
/// A developer panel that turns a word list's levels into board files. It lays a level's letters at random on
/// the smallest square grid that holds them, never below 3 x 3, and keeps the arrangement when every word can
/// be traced on it along neighbouring cells with no two words sharing a cell, trying up to
/// <see cref="_maxTimeReSolve"/> arrangements a level on 3 x 3 and <see cref="_maxTimeReSolveLargerGrid"/> on a
/// larger grid. Cells past the letters stay empty.
/// A board's id is its level's index, so the files of two runs name the same levels alike.
/// </summary>
public sealed class ToolsPanel : Component
{
    /// <summary>The letter of a cell without one.</summary>
    public const char EmptyCell = '\0';

    /// <summary>The side of the smallest grid, which nine letters fill.</summary>
    public const int SmallestGrid = 3;

    /// <summary>The start of a trace: every cell is its neighbour.</summary>
    public static readonly Vector2 NoCell = new(-1, -1);

    /// <summary>The letters of the arrangement, cell by cell in row order.</summary>
    public string WordText = "";

    /// <summary>The start of the board ids and file names.</summary>
    public string Topic = "";

    public List<string> ListTargetWord = [];
    public WordView? _wordView;
    public RectTransform? _content;

    /// <summary>Lays the cells out under <see cref="_content"/>; its columns follow the grid's side.</summary>
    public GridLayoutGroup? _contentLayout;
    public TextLabel? _txtStatus;

    /// <summary>The category whose levels are solved.</summary>
    public string category = "Beach";

    /// <summary>The folder board files are written into; the documents folder's "Verbloom/Map" when not set.</summary>
    public string? outputFolder;

    /// <summary>The level the show and solve buttons work on.</summary>
    public int currentLevel;

    /// <summary>Arrangements tried per level on the 3 x 3 grid.</summary>
    public int _maxTimeReSolve = 200;

    /// <summary>
    /// Arrangements tried per level on a larger grid: far fewer of them trace. A level of the 4 x 4 Beach list
    /// takes some 25 000 at the median and up to a million, a few microseconds each.
    /// </summary>
    public int _maxTimeReSolveLargerGrid = 1_000_000;

    private readonly List<WordView> _listWordSpawned = [];
    private int _totalCell;
    private bool _isWordSolved;
    private int _currentTimeSolve;
    private int _currentMapId;
    private List<WordFound> _resultSolveMap = [];

    /// <summary>The levels the last solve of the whole list made no board of, with why.</summary>
    public List<(int Level, string Reason)> Unsolved { get; } = [];

    /// <summary>Every board file written, by full path.</summary>
    public List<string> Written { get; } = [];

    /// <summary>The placements of the last accepted arrangement, one per target word.</summary>
    public IReadOnlyList<WordFound> ResultSolveMap => _resultSolveMap;

    public IReadOnlyList<WordView> Cells => _listWordSpawned;

    /// <summary>N, the cells per row and per column of the grid shown.</summary>
    public int GridSize { get; private set; }

    /// <summary>The side of the smallest square grid that holds that many letters, never below <see cref="SmallestGrid"/>.</summary>
    public static int GridSizeFor(int letters)
    {
        int n = SmallestGrid;
        while (n * n < letters) n++;
        return n;
    }

    protected override void Awake() => SpawnCells(SmallestGrid);

    protected override void Start() => OnShowClicked();

    /// <summary>Shows <see cref="WordText"/> on the smallest grid that holds it; cells past its end are empty.</summary>
    public void ShowWord()
    {
        int n = GridSizeFor(WordText.Length);
        if (n != GridSize) SpawnCells(n);
        for (int i = 0; i < _listWordSpawned.Count; i++)
        {
            char letter = i < WordText.Length ? WordText[i] : EmptyCell;
            _listWordSpawned[i].InitWord(new WordDataTile { X = i % GridSize, Y = i / GridSize, Char = letter });
        }
    }

    /// <summary>The letters in a random order: each time a uniformly chosen one of those left.</summary>
    public string ShufferWord(string text)
    {
        var left = new List<char>(text);
        var shuffled = new StringBuilder(text.Length);
        while (left.Count > 0)
        {
            int k = Host.Random.Range(0, left.Count);
            shuffled.Append(left[k]);
            left.RemoveAt(k);
        }
        return shuffled.ToString();
    }

    public static List<string> ConvertArrayToList(string[] arr) => [.. arr];

    /// <summary>Tries to make a board file of every level of the category's list, in order.</summary>
    public void SolveAllMapData()
    {
        Unsolved.Clear();
        var levels = Levels();
        for (int i = 0; i < levels.Count; i++) SolveLevel(levels[i].words, i);
        Status($"Solved {levels.Count - Unsolved.Count} of {levels.Count} levels of {category}; {Unsolved.Count} not");
    }

    /// <summary>Whether the arrangement shown lets every target word be traced without sharing a cell; if so its board file is written.</summary>
    public bool SolveMap()
    {
        _resultSolveMap = GetWordSolvedMap(ListTargetWord);
        if (ListTargetWord.Count == 0 || _resultSolveMap.Count != ListTargetWord.Count) return false;
        return WriteToFile(BoardId, BoardFileText.Write(ShownBoard(ListTargetWord)).TrimEnd('\n'));
    }

    public bool TestSolveMap() => SolveMap();

    /// <summary>One placement per word with no cell shared, in the words' order; none when the words cannot all be traced.</summary>
    public List<WordFound> GetWordSolvedMap(List<string> listKey)
    {
        var board = ShownBoard(listKey);
        if (board.words.Length == 0 || WordTracer.FindPaths(board) is not { } paths) return [];
        var placements = board.words.Select((word, w) => new WordFound
        {
            Word = word,
            ListCharacterFound = [.. paths[w].Select((cell, k) => new CharacterFound { Character = word[k], ListPos = [new Vector2(cell % board.size, cell / board.size)] })],
        }).ToList();
        return placements.All(IsTraced) && IsWordCanConnect(placements) ? placements : [];
    }

    /// <summary>Whether a trace may step from the one cell to the other: they touch, or the trace starts.</summary>
    public static bool IsCanConnect(Vector2 lastPos, Vector2 currentPos) =>
        lastPos == NoCell || (Math.Abs(lastPos.X - currentPos.X) <= 1 && Math.Abs(lastPos.Y - currentPos.Y) <= 1);

    /// <summary>Whether no cell is used twice among all letters of the placements.</summary>
    public static bool IsWordCanConnect(List<WordFound> listWordInMap)
    {
        var cells = listWordInMap.SelectMany(word => word.ListCharacterFound).SelectMany(letter => letter.ListPos).ToList();
        return cells.Distinct().Count() == cells.Count;
    }

    /// <summary>Writes the text to the output folder as fileName.csv; a failure is logged and gives false.</summary>
    public bool WriteToFile(string fileName, string text)
    {
        var path = (outputFolder ??= DocumentsFolder.MapFolder()) + "/" + fileName + ".csv";
        try
        {
            Directory.CreateDirectory(outputFolder);
            Log.Info("Path: " + path);
            AtomicFile.WriteAllText(path, text);
            Written.Add(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't write the map file {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Lays the current level out anew and shows it.</summary>
    public void OnShowClicked()
    {
        var levels = Levels();
        if (currentLevel >= levels.Count)
        {
            Status($"No level {currentLevel + 1} in {category}, which has {levels.Count}");
            return;
        }
        var words = levels[currentLevel].words;
        _currentMapId = currentLevel;
        ListTargetWord = ConvertArrayToList(words);
        if (LayoutFault(words) is string fault)
        {
            WordText = "";
            ShowWord();
            Status($"Level {currentLevel + 1}: {fault}");
            return;
        }
        WordText = ShufferWord(Letters(words));
        ShowWord();
        Status($"Level {currentLevel + 1} of {levels.Count}: {string.Join(' ', words)}");
    }

    /// <summary>Solves the arrangement shown; once its board is written, the next show moves on to the next level.</summary>
    public void OnSolveClicked()
    {
        if (!TestSolveMap())
        {
            Status($"Level {currentLevel + 1}: its words cannot all be traced here; show another arrangement");
            return;
        }
        Status($"Level {currentLevel + 1}: wrote {BoardId}.csv");
        currentLevel++;
    }

    public void OnSolveAllClicked() => SolveAllMapData();

    /// <summary>Replaces the cells by an n x n grid of new ones, cell i at column i mod n and row i div n, sized to fit the container.</summary>
    private void SpawnCells(int n)
    {
        foreach (var old in _listWordSpawned)
        {
            old.GameObject.SetActive(false);
            GameObject.Destroy(old.GameObject);
        }
        _listWordSpawned.Clear();
        GridSize = n;
        _totalCell = n * n;
        if (_wordView is null || _content is null) return;
        float cellSize = FitCells(n);
        for (int i = 0; i < _totalCell; i++)
        {
            var view = GameObject.Instantiate(_wordView.GameObject, _content).GetComponent<WordView>()!;
            view.X = i % n;
            view.Y = i / n;
            view.FitTo(cellSize);
            _listWordSpawned.Add(view);
        }
    }

    /// <summary>Sets the layout to n columns of the largest cells that fit the container; returns the cell's side.</summary>
    private float FitCells(int n)
    {
        if (_contentLayout is null) return _wordView!.Transform.Width;
        var gaps = _contentLayout.Spacing * (n - 1);
        float side = MathF.Min((_content!.Width - gaps.X) / n, (_content.Height - gaps.Y) / n);
        _contentLayout.ColumnCount = n;
        _contentLayout.CellSize = new Vector2(side, side);
        return side;
    }

    private void SolveLevel(string[] words, int index)
    {
        // The id is the level's index even after a level that failed, so no two levels share one.
        _currentMapId = index;
        if (LayoutFault(words) is string fault)
        {
            Log.Warning($"Can't solve map: {index}; {fault}");
            Unsolved.Add((index, fault));
            return;
        }
        WordText = Letters(words);
        _isWordSolved = false;
        _currentTimeSolve = 0;
        int n = GridSizeFor(WordText.Length);
        int tries = n == SmallestGrid ? _maxTimeReSolve : _maxTimeReSolveLargerGrid;
        while (_currentTimeSolve < tries && !_isWordSolved)
        {
            WordText = ShufferWord(WordText);
            ShowWord();
            ListTargetWord = ConvertArrayToList(words);
            _isWordSolved = SolveMap();
            _currentTimeSolve++;
        }
        if (_isWordSolved) return;
        Log.Warning("Can't solve map: " + index);
        Unsolved.Add((index, $"no arrangement of the {tries} tried on the {n}x{n} grid lets its words be traced"));
    }

    private string BoardId => Utilities.FormatBoardId(Topic, _currentMapId);

    /// <summary>The shown cells as a board of these words, in upper case.</summary>
    private WordBoard ShownBoard(List<string> words) => new()
    {
        id = BoardId,
        size = GridSize,
        words = [.. words.Select(word => word.ToUpperInvariant())],
        wordTiles = [.. Enumerable.Range(0, _totalCell).Select(i => i < _listWordSpawned.Count && _listWordSpawned[i].Data is { Char: not EmptyCell } cell
            ? new WordTile { used = true, hasLetter = true, letter = char.ToUpperInvariant(cell.Char) }
            : new WordTile())],
    };

    private static bool IsTraced(WordFound placement)
    {
        var last = NoCell;
        foreach (var letter in placement.ListCharacterFound)
        {
            if (letter.ListPos.Count != 1 || !IsCanConnect(last, letter.ListPos[0])) return false;
            last = letter.ListPos[0];
        }
        return true;
    }

    /// <summary>The level's letters, padded with empty cells to fill the smallest grid that holds them.</summary>
    private static string Letters(string[] words)
    {
        var letters = string.Concat(words);
        int n = GridSizeFor(letters.Length);
        return letters.PadRight(n * n, EmptyCell);
    }

    private static string? LayoutFault(string[] words) => words.Sum(word => word.Length) == 0 ? "it has no letters" : null;

    private List<LevelInfo> Levels()
    {
        if (ConfigManager.Instance is { } config && ShippedContent.HolderOf(config, category) is { } list) return list.ListWordCreated;
        Log.Error($"No word list of the category \"{category}\" to solve");
        return [];
    }

    private void Status(string text)
    {
        if (_txtStatus is not null) _txtStatus.Text = text;
    }
}
