namespace Verbloom.Tests;

/// <summary>Writes board files from rows of letters; '.' is a cell without a letter.</summary>
public static class BoardText
{
    public static string Of(string id, string words, params string[] rows)
    {
        var cells = string.Concat(rows.SelectMany(row => row).Select(c => c == '.' ? "00." : "11" + c));
        return $"{id},{rows.Length},{words},{cells}";
    }

    /// <summary>Board files for several ids at once, each from its rows.</summary>
    public static Dictionary<string, string> Set(params (string Id, string Words, string[] Rows)[] boards) =>
        boards.ToDictionary(b => b.Id, b => Of(b.Id, b.Words, b.Rows));

    /// <summary>The first Animals level as CAT, DOG and EMU, one word a row: a small board of its own for play tests.</summary>
    public static Dictionary<string, string> CatDogEmu() => Set(("Animals_0", "CAT_DOG_EMU", ["CAT", "DOG", "EMU"]));

    /// <summary>A 5 x 5 board whose cells hold A to Y in order, so a letter names its cell.</summary>
    public static readonly string[] Alphabet5 = ["ABCDE", "FGHIJ", "KLMNO", "PQRST", "UVWXY"];
}
