/*
 * Packs content through the command line and checks both outcomes. In the good case the catalogue
 * read back from the pack folder is the yardstick: its bundles are compared first with the files
 * on disk and then with what a spawned server returns over HTTP. In the bad case a copy of the
 * resources is damaged in two places, and the pack has to report both faults together and write no
 * file.
 */
using Verbloom.Desktop.Tests.Support;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Desktop.Tests;

/// <summary>"verbloom content pack" writes a release that "verbloom content serve" hands out as it is.</summary>
public sealed class ContentPackServeTests : IDisposable
{
    private readonly VerbloomRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task A_pack_of_the_shipped_content_is_served_byte_for_byte_and_nothing_outside_it_is()
    {
        var pack = Path.Combine(run.Folder, "pack");
        var (exitCode, output, error) = await run.Start(["content", "pack", "--resources", "{resources}", "--out", pack]);
        Assert.Equal((0, ""), (exitCode, error));
        var catalogue = CatalogueJson.Parse(File.ReadAllBytes(Path.Combine(pack, RemoteCatalogue.FileName)));
        Assert.Equal(["Animals", "Beach", "Camping", "Computers"], catalogue.Bundles.Select(b => b.Name));
        // Mismatch returns null when the bytes agree with the catalogue's entry, so null is the
        // passing result here and for the downloads below.
        Assert.All(catalogue.Bundles, b => Assert.Null(b.Mismatch(File.ReadAllBytes(Path.Combine(pack, b.FileName)))));
        Assert.Contains($"Animals.zip: 150 levels, {catalogue.Bundles[0].Size} bytes, SHA-256 {catalogue.Bundles[0].Sha256}", output);

        // Port 0 lets the system choose a free port, so the address has to be read from the first
        // line the server prints.
        using var server = run.Spawn(["content", "serve", pack, "--port", "0"]);
        try
        {
            var started = await server.StandardOutput.ReadLineAsync() ?? "";
            Assert.Matches("^Serving .* at http://127\\.0\\.0\\.1:[0-9]+/ \\(Ctrl\\+C stops\\)$", started);
            var address = new Uri(started.Split(" at ")[1].Split(' ')[0]);
            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };

            Assert.Equal(File.ReadAllBytes(Path.Combine(pack, RemoteCatalogue.FileName)), await http.GetByteArrayAsync(RemoteCatalogue.FileName));
            foreach (var bundle in catalogue.Bundles) Assert.Null(bundle.Mismatch(await http.GetByteArrayAsync(bundle.FileName)));
            // Puts a real file one level above the pack, so that a path leading out of the folder
            // has something to reach.
            File.WriteAllText(Path.Combine(run.Folder, "outside.json"), "{}");
            foreach (var path in new[] { "../outside.json", "%2e%2e/outside.json", "nosuch.zip", "" })
                Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(path)).StatusCode);
            // The same name answers a GET above, so here it is the method alone that leads to the
            // 404.
            Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.PostAsync(RemoteCatalogue.FileName, new StringContent(""))).StatusCode);
        }
        finally
        {
            // The server runs until it is stopped, and disposing the Process object does not end
            // it. Killing it in the finally block ends it even when an assertion fails.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task A_level_without_its_board_fails_the_pack_with_exit_code_1_and_nothing_written()
    {
        var content = Path.Combine(run.Folder, "content");
        VerbloomRun.CopyFolder(VerbloomRun.Resources, content);
        File.Delete(Path.Combine(content, "WordGameBoardFiles", "Beach_7.txt"));
        // Cuts the id "Camping_3" from the head of the file and puts another in its place; the
        // rest of the board stays as it was.
        File.WriteAllText(Path.Combine(content, "WordGameBoardFiles", "Camping_3.txt"), "Camping_4" + File.ReadAllText(Path.Combine(content, "WordGameBoardFiles", "Camping_3.txt"))["Camping_3".Length..]);
        var pack = Path.Combine(run.Folder, "pack");

        var (exitCode, _, error) = await run.Start(["content", "pack", "--resources", content, "--out", pack]);

        Assert.Equal(1, exitCode);
        Assert.Equal("Content pack failed; nothing was written. 2 faults:\n  Beach_7: the level has no board file\n  Camping_3: its board file carries the id \"Camping_4\"\n", error);
        // GetFiles throws when the folder is missing, so this also needs the failed pack to leave
        // an empty folder behind.
        Assert.Empty(Directory.GetFiles(pack));
    }
}
