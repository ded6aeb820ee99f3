using Verbloom.Content;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Tests.Remote;

/// <summary>
/// The content of the remote tests, made once: the game ships tiny levels only (Animals with five), and two packs
/// made by the content pack from folders whose Animals list goes on: pack A to six levels, pack B to seven.
/// </summary>
public sealed class RemotePacks : IDisposable
{
    public const int ShippedAnimals = 5;

    public RemotePacks()
    {
        GameResources = FixtureResources.Write(Path.Combine(Root, "game"), GameContent(), withShipped: false);
        PackA = Pack("a", ("Animals_5", "UV_WX", ["UV", "WX"]));
        PackB = Pack("b", ("Animals_5", "UV_WX", ["UV", "WX"]), ("Animals_6", "YZ_AB", ["YZ", "AB"]));
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "verbloom-tests", "packs-" + Guid.NewGuid().ToString("N"));

    /// <summary>The resources folder of the game: no board beyond its own levels, so a downloaded one is not shadowed.</summary>
    public string GameResources { get; }

    /// <summary>A pack folder as "content pack --out" writes it.</summary>
    public string PackA { get; }

    public string PackB { get; }

    /// <summary>The tiny levels, a level each for Beach and Camping, and no daily puzzles.</summary>
    private static Dictionary<string, string> GameContent()
    {
        var content = TinyLevels.Boards();
        foreach (var (id, text) in BoardText.Set(("Beach_0", "SEA_SUN", ["SEA", "SUN"]), ("Camping_0", "TENT_FIRE", ["TENT", "FIRE"]))) content[id] = text;
        content["WordLists/Beach.json"] = TinyLevels.WordList(content, "Beach");
        content["WordLists/Camping.json"] = TinyLevels.WordList(content, "Camping");
        content["WordLists/DailyPuzzle.json"] = "{ \"DailyPuzzles\": [] }";
        return content;
    }

    public static RemoteCatalogue Catalogue(string pack) => CatalogueJson.Parse(File.ReadAllBytes(Path.Combine(pack, RemoteCatalogue.FileName)));

    /// <summary>Puts a pack into a cache as a finished download leaves it.</summary>
    public static void Seed(string cacheRoot, string pack)
    {
        var catalogue = Catalogue(pack);
        new ContentCache(cacheRoot).Commit(catalogue, catalogue.Bundles.ToDictionary(b => b, b => File.ReadAllBytes(Path.Combine(pack, b.FileName))));
    }

    private string Pack(string name, params (string Id, string Words, string[] Rows)[] remoteLevels)
    {
        var content = GameContent();
        foreach (var (id, text) in BoardText.Set(remoteLevels)) content[id] = text;
        content["WordLists/Animals.json"] = TinyLevels.WordList(content, "Animals");
        var source = FixtureResources.Write(Path.Combine(Root, name + "-content"), content, withShipped: false);
        var output = Path.Combine(Root, name);
        var result = ContentPack.Run(new ContentPack.Options { ResourcesPath = source, OutputPath = output });
        Assert.Empty(result.Faults);
        return output;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
