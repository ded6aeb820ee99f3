/*
 * Runs the remote download against a local server whose answers are broken in a chosen way, and
 * checks the error log, the cache files and the levels the game offers. The table of cases drives
 * one theory: its entry breaks the server, the game starts and downloads, and a snapshot of the
 * cache taken before is compared with one taken after. Further tests cover a good update, a
 * damaged cached bundle and an unusable address. The helpers at the end rewrite the server's
 * catalogue and bundle, and work on what the server holds, so the pack folders shared by the tests
 * stay unchanged.
 */
using Verbloom.Boot;
using Verbloom.Engine.Logging;
using Verbloom.Platform.RemoteContent;
using Fault = Verbloom.Tests.Remote.ContentServer.Fault;

namespace Verbloom.Tests.Remote;

/// <summary>
/// A cache holds pack A (Animals to six levels) and the server offers pack B (to seven), broken in one way. Each
/// way is logged, leaves every file of the cache as it was, and the game plays on.
/// </summary>
[LongRunning]
public sealed class RemoteFaultTests(RemotePacks packs) : IClassFixture<RemotePacks>
{
    private const string Catalogue = RemoteCatalogue.FileName;
    private const string Animals = "Animals.zip";

    /// <param name="Stall">The stall time of the download, in seconds.</param>
    /// <param name="Limit">The most a start may download.</param>
    private sealed record Case(Action<ContentServer, RemotePacks> Break, string Logged, float Stall = 20f, long Limit = 32L * 1024 * 1024);

    /// <summary>
    /// The key names the case in the test run. Logged is a format string in which {0} becomes the
    /// server's address, and it needs to match only a part of the error log. Cases that wait for
    /// silence shorten the stall time to 1 s instead of the default 20 s. In the size case the
    /// entry claims one byte less than the server sends, while the limit case leaves the server
    /// whole and lowers the limit to 100 bytes.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["the catalogue is not found"] = new((s, _) => s.Fail(Catalogue, Fault.NotFound), "Get Download size failed because of error: {0}catalogue.json answered 404 Not Found"),
        ["the catalogue fails on the server"] = new((s, _) => s.Fail(Catalogue, Fault.ServerError), "Get Download size failed because of error: {0}catalogue.json answered 500 Internal Server Error"),
        ["the catalogue never comes"] = new((s, _) => s.Fail(Catalogue, Fault.NeverAnswers), "Get Download size failed because of error: {0}catalogue.json sent nothing for 1 s; gave up", Stall: 1f),
        ["the catalogue is cut off"] = new((s, _) => s.Fail(Catalogue, Fault.CutOff), "Get Download size failed because of error: the download of {0}catalogue.json broke off"),
        ["the catalogue is not JSON"] = new((s, _) => s[Catalogue] = "<html>offline</html>"u8.ToArray(), "Get Download size failed because of error: the catalogue is not JSON"),
        ["a bundle name climbs out"] = new((s, _) => Rename(s, "../Animals"), "the name \"../Animals\" of bundle 0 of the catalogue is not made of letters, digits and underscores"),
        ["a bundle name has a slash"] = new((s, _) => Rename(s, "cache/Animals"), "the name \"cache/Animals\" of bundle 0"),
        ["a bundle name has a NUL"] = new((s, _) => Rename(s, "Animals\0"), "the name \"Animals\\u0000\" of bundle 0"),
        ["the bundle is not found"] = new((s, _) => s.Fail(Animals, Fault.NotFound), "bundle \"Animals\" discarded: {0}Animals.zip answered 404 Not Found"),
        ["the bundle fails on the server"] = new((s, _) => s.Fail(Animals, Fault.ServerError), "bundle \"Animals\" discarded: {0}Animals.zip answered 500 Internal Server Error"),
        ["the bundle never comes"] = new((s, _) => s.Fail(Animals, Fault.NeverAnswers), "bundle \"Animals\" discarded: {0}Animals.zip sent nothing for 1 s; gave up", Stall: 1f),
        ["the bundle is cut off"] = new((s, _) => s.Fail(Animals, Fault.CutOff), "bundle \"Animals\" discarded: the download of {0}Animals.zip broke off"),
        ["the bundle has another hash"] = new((s, _) => Describe(s, "Animals", e => e with { Sha256 = new string('0', 64) }), "bundle \"Animals\" discarded: its SHA-256 is "),
        ["the bundle is larger than its entry"] = new((s, _) => Describe(s, "Animals", e => e with { Size = e.Size - 1 }), "bundle \"Animals\" discarded: {0}Animals.zip announces"),
        ["the download is larger than the limit"] = new((_, _) => { }, "the catalogue asks for", Limit: 100),
        ["the bundle is no zip"] = new((s, _) => Serve(s, "not a zip"u8.ToArray()), "bundle \"Animals\" discarded: it is not a whole zip archive"),
        ["a board name climbs out"] = new((s, p) => Serve(s, Bundle(p, "../Animals_6")), "the entry \"../Animals_6.txt\" is not a board id"),
        ["a board name has a slash"] = new((s, p) => Serve(s, Bundle(p, "maps/Animals_6")), "the entry \"maps/Animals_6.txt\" is not a board id"),
        ["a board name has a NUL"] = new((s, p) => Serve(s, Bundle(p, "Animals\0_6")), "the entry \"Animals\\u0000_6.txt\" is not a board id"),
        ["a board carries another id"] = new((s, p) => Serve(s, Bundle(p, "Animals_6", ownId: "Animals_5")), "bundle \"Animals\" discarded: the board Animals_6 carries the id \"Animals_5\""),
    };

    /// <summary>
    /// The theory receives names alone and looks the case up again, so a new entry in the table is
    /// run without further wiring.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_broken_download_is_logged_leaves_the_cache_as_it_was_and_the_game_plays_on(string name)
    {
        var broken = Cases[name];
        using var data = new SaveTestFolder();
        using var cache = new SaveTestFolder();
        // The cache is filled before the game starts, since cached bundles join the levels at the
        // start.
        RemotePacks.Seed(RemoteStarts.ContentRoot(cache.Path), packs.PackA);
        var before = RemoteStarts.Snapshot(cache.Path);
        using var server = new ContentServer(packs.PackB);
        // Done before the start, so the first request already meets the fault.
        broken.Break(server, packs);

        using var game = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri, tune: m =>
        {
            // Set through tune, which runs while the scene is built and so before the download
            // reads these values.
            m.stallTimeoutSeconds = broken.Stall;
            m.downloadSizeLimit = broken.Limit;
        });
        game.FinishDownload();

        var errors = string.Join("\n", game.LogLines.Messages(LogLevel.Error));
        // The joined errors are also the failure message, so a mismatch shows what was logged
        // instead.
        Assert.True(errors.Contains(string.Format(broken.Logged, server.Address)), errors);
        // Compares relative paths and content hashes, so a changed, missing or left-over file in
        // the cache folder fails the test.
        Assert.Equal(before, RemoteStarts.Snapshot(cache.Path));
        // The cached pack still answers, and the game plays its own levels.
        Assert.Equal(RemotePacks.ShippedAnimals + 1, game.Manager.GetCategoryInfo("Animals")!.levelInfos.Count);
        game.StartLevel("Animals", 0);
        game.Win();
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }

    [Fact]
    public void A_healthy_pack_B_replaces_pack_A_in_the_cache_and_leaves_no_file_of_A_behind()
    {
        using var data = new SaveTestFolder();
        using var cache = new SaveTestFolder();
        var root = RemoteStarts.ContentRoot(cache.Path);
        RemotePacks.Seed(root, packs.PackA);
        using var server = new ContentServer(packs.PackB);

        using (var game = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri))
        {
            game.FinishDownload();
            // Animals is the one bundle fetched, whatever else the catalogue lists.
            Assert.Equal(["Downloaded dependency: Animals"], game.LogLines.Messages(LogLevel.Info).Where(m => m.StartsWith("Downloaded dependency: ")));
        }
        // The expected state is built by committing pack B to an empty folder. A file of pack A
        // left in the real cache would show as an extra path in the comparison.
        RemotePacks.Seed(Path.Combine(data.Path, "expected"), packs.PackB);
        Assert.Equal(RemoteStarts.Snapshot(Path.Combine(data.Path, "expected")), RemoteStarts.Snapshot(root));
        Assert.Equal([Catalogue, Animals], server.Requests);

        using var next = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri);
        // Five shipped levels and the two of pack B make seven.
        Assert.Equal(RemotePacks.ShippedAnimals + 2, next.Manager.GetCategoryInfo("Animals")!.levelInfos.Count);
        next.FinishDownload();
        // The first two requests belong to the earlier start. This one asks for the catalogue
        // again and fetches no bundle, as the cache already holds what it lists.
        Assert.Equal(Enumerable.Repeat(Catalogue, 1), server.Requests.Skip(2));
    }

    [Fact]
    public void A_damaged_bundle_in_the_cache_is_left_out_with_an_error_and_the_next_download_replaces_it()
    {
        using var data = new SaveTestFolder();
        using var cache = new SaveTestFolder();
        var root = RemoteStarts.ContentRoot(cache.Path);
        RemotePacks.Seed(root, packs.PackA);
        // The cached file name has a further part between the bundle name and the extension, hence
        // the pattern; Single fails if there is not exactly one match.
        var cached = Directory.GetFiles(Path.Combine(root, "bundles"), "Animals.*.zip").Single();
        var bytes = File.ReadAllBytes(cached);
        // XOR with 0xFF flips all eight bits, so the last byte is sure to differ while the file
        // keeps its length.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(cached, bytes);
        // The server offers the same pack the cache was filled from, so the bundle is fetched
        // again because of the damage and not because of newer content.
        using var server = new ContentServer(packs.PackA);

        using (var game = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri))
        {
            // Exactly one error is expected, and it comes from reading the cache, before the
            // download has been run to its end.
            Assert.StartsWith("Remote content: the cached bundle \"Animals\" is left out: its SHA-256 is ", Assert.Single(game.LogLines.Messages(LogLevel.Error)));
            // Without the damaged bundle the category falls back to its five shipped levels; the
            // replacement counts from the next start, which has six.
            Assert.Equal(RemotePacks.ShippedAnimals, game.Manager.GetCategoryInfo("Animals")!.levelInfos.Count);
            game.FinishDownload();
            Assert.Contains("Downloaded dependency: Animals", game.LogLines.Messages(LogLevel.Info));
        }

        using var next = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri);
        Assert.Equal(RemotePacks.ShippedAnimals + 1, next.Manager.GetCategoryInfo("Animals")!.levelInfos.Count);
        next.FinishDownload();
        Assert.Empty(next.LogLines.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Two addresses with another scheme and one with no scheme.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/pack/")]
    [InlineData("file:///tmp/pack/")]
    [InlineData("127.0.0.1:8080")]
    public void A_content_address_that_is_not_http_is_warned_about_and_nothing_is_fetched_or_cached(string address)
    {
        using var data = new SaveTestFolder();
        using var cache = new SaveTestFolder();

        using var game = RemoteStarts.Start(packs, data.Path, cache.Path, address);
        // Start counts the game as started before, so a download would be due; five frames give it
        // time to begin.
        game.Host.Step(5);

        Assert.Equal([$"RemoteContentUrl \"{address}\" is not an http(s) address: extra boards are not downloaded"], game.LogLines.Messages(LogLevel.Warning));
        Assert.False(RemoteBundleManager.Instance!.IsDownloading);
        // The snapshot is also empty when the folder does not exist, so either state passes.
        Assert.Empty(RemoteStarts.Snapshot(cache.Path));
        Assert.Equal(RemotePacks.ShippedAnimals, game.Manager.GetCategoryInfo("Animals")!.levelInfos.Count);
    }

    /// <summary>The catalogue of pack B with the Animals entry changed.</summary>
    private static void Describe(ContentServer server, string bundle, Func<BundleEntry, BundleEntry> change)
    {
        // Starts from the catalogue the server holds now, so successive changes add up. Entries
        // with another name pass through as they are, and a name that matches none changes
        // nothing.
        var catalogue = CatalogueJson.Parse(server[Catalogue]);
        server[Catalogue] = CatalogueJson.Write(catalogue with { Bundles = [.. catalogue.Bundles.Select(b => b.Name == bundle ? change(b) : b)] });
    }

    /// <summary>
    /// Changes the name in the catalogue entry alone; the bundle stays on the server under its old
    /// file name.
    /// </summary>
    private static void Rename(ContentServer server, string name) => Describe(server, "Animals", e => e with { Name = name });

    /// <summary>Other bytes for the Animals bundle, with an entry that fits them, so only what they hold can be refused.</summary>
    private static void Serve(ContentServer server, byte[] bytes)
    {
        server[Animals] = bytes;
        // Size and hash are taken from the new bytes, so the download passes those checks and the
        // content itself gets examined.
        Describe(server, "Animals", _ => BundleEntry.Describe("Animals", bytes));
    }

    /// <summary>Pack B's Animals bundle with its last board stored under another name, or carrying another id.</summary>
    private static byte[] Bundle(RemotePacks packs, string boardName, string? ownId = null)
    {
        var content = MapBundle.Read(File.ReadAllBytes(Path.Combine(packs.PackB, Animals)));
        var last = content.Boards[^1];
        // A board's text begins with its own id, so cutting off as many characters as the name has
        // leaves the rest intact: "Animals_6,2,..." becomes "Animals_5,2,...". Without ownId the
        // text keeps its old id and only the entry name changes.
        var text = ownId is null ? last.Text : ownId + last.Text[last.Name.Length..];
        // The level lists are written back unchanged, so the replaced board is the one difference
        // from pack B.
        return MapBundle.Write([.. content.Boards.SkipLast(1), new NamedText(boardName, text)], content.Levels);
    }
}
