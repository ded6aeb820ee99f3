using Verbloom.Core;

namespace Verbloom.Boot;

/// <summary>
/// Continues a category's level list with the levels only a bundle has. Progress is kept by level id, so the
/// bundle's list must start with the category's own levels, word for word; the levels after them join in
/// order, as far as each has a board.
/// </summary>
public static class RemoteLevels
{
    /// <summary>The category's levels followed by the bundle's new ones; null when it adds none, with the reason in <paramref name="refusal"/> when it was refused.</summary>
    public static List<LevelInfo>? Continue(CategoryInfo category, RemoteLevelList remote, Func<string, bool> hasBoard, out string? refusal)
    {
        refusal = null;
        var own = category.levelInfos;
        if (remote.Levels.Count <= own.Count) return null;
        for (int k = 0; k < own.Count; k++)
        {
            if (own[k].words.SequenceEqual(remote.Levels[k].words, StringComparer.Ordinal)) continue;
            refusal = $"level {Utilities.FormatBoardId(category.name, k)} of the bundle has other words than the game's, so its levels would not continue the game's";
            return null;
        }
        var continued = new List<LevelInfo>(own);
        for (int k = own.Count; k < remote.Levels.Count; k++)
        {
            var id = Utilities.FormatBoardId(category.name, k);
            if (!hasBoard(id))
            {
                refusal = $"{id} has no board, so the levels from it on wait for one";
                break;
            }
            continued.Add(remote.Levels[k]);
        }
        return continued.Count > own.Count ? continued : null;
    }
}
