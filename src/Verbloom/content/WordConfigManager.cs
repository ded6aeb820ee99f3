using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>A word-list asset: the levels built from its word pool, in play order.</summary>
public sealed class WordConfigManager
{
    public List<LevelInfo> ListWordCreated = [];
}
