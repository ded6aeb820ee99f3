using Verbloom.Engine.UI;

namespace Verbloom.Core;

/// <summary>A group of levels that unlock in order. Its name is the first half of its boards' ids.</summary>
public sealed class CategoryInfo
{
    public string name = "";
    public string displayName = "";

    /// <summary>The board-size label shown in the category list, for example "4x4".</summary>
    public string description = "";

    public Sprite? icon;
    public List<LevelInfo> levelInfos = [];
}
