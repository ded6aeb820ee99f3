using System.Text;
using Verbloom.Core;

namespace Verbloom.Tests;

/// <summary>A data folder that outlives the games opened over it, to close the game and open it again.</summary>
public sealed class SaveTestFolder : IDisposable
{
    /// <summary>What a new player's first start of Animals level 1 writes.</summary>
    public const string FirstSaveOfAnimals0 =
        "{\"currentHints\":3,\"activeCategory\":\"Animals\",\"activeLevelIndex\":0,\"ActiveDailyPuzzleIndex\":-1,"
        + "\"NextDailyPuzzleAt\":\"00010101\",\"LevelsToCompleteBeforeAd\":3,\"savedBoardStates\":[" + FreshAnimals0 + "],"
        + "\"completedLevels\":[]}";

    /// <summary>The record of Animals level 1 (rows ECA, MTD, UOG; words CAT, DOG, EMU) as first started.</summary>
    public const string FreshAnimals0 =
        "{\"wordBoardId\":\"Animals_0\",\"wordBoardSize\":3,\"nextHintIndex\":0,\"words\":[\"CAT\",\"DOG\",\"EMU\"],"
        + "\"foundWords\":[False,False,False],\"tileStates\":[2,2,2,2,2,2,2,2,2],"
        + "\"tileLetters\":[\"E\",\"C\",\"A\",\"M\",\"T\",\"D\",\"U\",\"O\",\"G\"],\"hintLetters\":[]}";

    public SaveTestFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "verbloom-tests", "save-" + Guid.NewGuid().ToString("N"));

    public string SaveFile => System.IO.Path.Combine(Path, "save.dat");

    public string ReadSave() => File.ReadAllText(SaveFile, Encoding.UTF8);

    public void WriteSave(string text) => File.WriteAllBytes(SaveFile, Encoding.UTF8.GetBytes(text));

    /// <summary>The files a damaged save was kept under, oldest name first.</summary>
    public string[] KeptFiles() => [.. Directory.GetFiles(Path, "save.dat.damaged-*").Order(StringComparer.Ordinal)];

    /// <summary>The board of Animals level 1 the records above come from, so they do not depend on shipped content.</summary>
    public static Dictionary<string, string> Boards() => BoardText.Set(("Animals_0", "CAT_DOG_EMU", ["ECA", "MTD", "UOG"]));

    /// <summary>Opens the game over this folder; the fixture starts Animals level 1 on the play screen, as a player continuing would.</summary>
    public GameFixture Open(Action<Engine.Hosting.GameHost>? build = null) => new(build, Boards(), dataPath: Path);

    public static SaveNode Parse(string text)
    {
        Assert.True(SaveReader.TryParse(text, out var root, out int end, out var error), error);
        Assert.Equal(text.Length, end);
        return root;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
