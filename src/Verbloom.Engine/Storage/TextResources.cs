namespace Verbloom.Engine.Storage;

/// <summary>
/// Text files shipped beside the executable under one root, looked up by a relative path without extension
/// ("WordGameBoardFiles/Animals_0" finds "WordGameBoardFiles/Animals_0.txt").
/// </summary>
public sealed class TextResources(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The text of the resource, or null when there is none. A name that would leave the root finds nothing.</summary>
    public string? LoadText(string name)
    {
        var path = Find(name);
        return path is null ? null : File.ReadAllText(path);
    }

    public string? Find(string name)
    {
        if (!IsPlainRelativeName(name)) return null;
        var directory = Path.GetDirectoryName(Path.Combine(Root, name))!;
        var fileName = Path.GetFileName(name);
        if (!Directory.Exists(directory)) return null;
        foreach (var candidate in Directory.EnumerateFiles(directory))
        {
            if (Path.GetFileNameWithoutExtension(candidate) == fileName) return candidate;
        }
        return null;
    }

    private static bool IsPlainRelativeName(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || name.Contains('\0')) return false;
        foreach (var segment in name.Split('/'))
        {
            if (segment is "" or "." or "..") return false;
        }
        return true;
    }
}
