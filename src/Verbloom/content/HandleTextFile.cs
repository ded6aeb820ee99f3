using System.Globalization;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Content;

/// <summary>Readers of the text resources shipped with the game; each gives null, with an error line, for a missing one.</summary>
public static class HandleTextFile
{
    public static string? ReadString(string fileName) => Resource("Data/DailyChallenge/" + fileName);

    /// <summary>"Data/Type1/Map_1_12" for kind 1 and id 12; kinds other than 1 and 2 read from Type4.</summary>
    public static string? ReadString(int typeMap, int idMap) => Resource(TypeFolder(typeMap) + $"Map_{TypeNumber(typeMap)}_" + idMap.ToString(CultureInfo.InvariantCulture));

    public static string? ReadString(int typeMap, string nameMap) => Resource(TypeFolder(typeMap) + nameMap);

    public static string? ReadStringWithSource(string path)
    {
        Log.Info("Path: " + path);
        return Resource(path);
    }

    /// <summary>The text of the resource at the path, without extension; null, with an error line, when there is none.</summary>
    internal static string? Resource(string path)
    {
        var resources = (GameHost.Current ?? throw new InvalidOperationException("no game host is running")).Resources;
        var text = resources.LoadText(path);
        if (text is null) Log.Error($"No text resource \"{path}\" under {resources.Root}");
        return text;
    }

    private static string TypeFolder(int typeMap) => $"Data/Type{TypeNumber(typeMap)}/";

    private static int TypeNumber(int typeMap) => typeMap switch
    {
        TypeMap.OneType => TypeMap.OneType,
        TypeMap.TwoType => TypeMap.TwoType,
        _ => TypeMap.FourType,
    };
}
