using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Boot;

/// <summary>
/// The map extensions taken from the cache at start-up: board texts by name for boards the game does not ship,
/// and the level lists that continue its categories.
/// </summary>
public sealed class MapViewManager : ServiceSingleton<MapViewManager>
{
    public List<NamedText> _listBoardTexts = [];

    public List<RemoteLevelList> _listLevelLists = [];

    /// <summary>The first board text named exactly <paramref name="name"/> (ordinal, case-sensitive), or none.</summary>
    public NamedText? LoadMapExtentions(string name)
    {
        foreach (var boardText in _listBoardTexts)
        {
            if (string.Equals(boardText.Name, name, StringComparison.Ordinal)) return boardText;
        }
        return null;
    }

    /// <summary>Lets the bundles' level lists continue the categories of the same name; the daily puzzles are not continued.</summary>
    public void AppendRemoteLevels(IReadOnlyList<CategoryInfo> categories)
    {
        foreach (var remote in _listLevelLists)
        {
            var category = categories.FirstOrDefault(c => c.name == remote.Category && c.name != GameManager.dailyPuzzleId);
            if (category is null)
            {
                Log.Warning($"Remote levels for \"{remote.Category}\" are not added: the game has no category of that name to continue");
                continue;
            }
            int before = category.levelInfos.Count;
            var continued = RemoteLevels.Continue(category, remote, HasBoard, out var refusal);
            if (refusal is not null) Log.Warning($"Remote levels of {category.name}: {refusal}");
            if (continued is null) continue;
            category.levelInfos = continued;
            Log.Info($"Remote levels {Utilities.FormatBoardId(category.name, before)} to {Utilities.FormatBoardId(category.name, continued.Count - 1)} added to {category.name}");
        }
    }

    private bool HasBoard(string boardId) =>
        LoadMapExtentions(boardId) is not null || Host.Resources.Find(Utilities.BoardFilesDirectory + "/" + boardId) is not null;
}
