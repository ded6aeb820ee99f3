/*
 * Follows one player through four starts of the game that share a data folder, a cache folder and
 * a content server. The first start only records that the game has been started, the second
 * downloads the pack, the third plays the added level halfway, and the fourth resumes and
 * completes it. Each start is disposed before the next one begins, because what is carried over is
 * what the folders hold: settings, save and cached bundles.
 */
using Verbloom.Boot;
using Verbloom.Engine.Logging;
using Verbloom.Platform.RemoteContent;
using Verbloom.Screens;
using ItemType = Verbloom.Screens.LevelListItem.Type;

namespace Verbloom.Tests.Remote;

public sealed class RemoteContentTests(RemotePacks packs) : IClassFixture<RemotePacks>
{
    [Fact]
    public void The_second_start_downloads_the_pack_and_from_the_next_start_its_level_plays_from_the_menus_and_resumes()
    {
        using var data = new SaveTestFolder();
        using var cache = new SaveTestFolder();
        using var server = new ContentServer(packs.PackA);
        var catalogue = RemotePacks.Catalogue(packs.PackA);

        using (var first = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri, startedBefore: false))
        {
            // Ten frames give a download the chance to begin, so its absence below means
            // something.
            first.Host.Step(10);
            Assert.Equal(1, first.Host.Settings.GetInt(RemoteBundleManager.FirstTimeDownloadKey));
            Assert.False(RemoteBundleManager.Instance!.IsDownloading);
            Assert.DoesNotContain("Load asset bundle", first.LogLines.Messages(LogLevel.Info));
        }
        Assert.Empty(server.Requests);

        // startedBefore is false here too, so the flag that lets this start download comes from
        // the settings the first one left in the data folder.
        using (var second = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri, startedBefore: false))
        {
            // The player goes through the shipped levels while the download runs behind them.
            second.OpenLevelList();
            Assert.Equal(RemotePacks.ShippedAnimals, second.Entries<LevelListItem>().Count);
            second.Tap(second.Entries<LevelListItem>()[0].GameObject);
            second.FinishSlide();
            for (int level = 0; level < RemotePacks.ShippedAnimals; level++) second.Win();
            Assert.Equal("categories", second.CurrentScreen);
            second.FinishDownload();

            var root = RemoteStarts.ContentRoot(cache.Path);
            // An exact sequence: the catalogue gives the total size before any bundle is reported,
            // and bundles are reported in catalogue order. Other info lines are filtered out
            // first.
            Assert.Equal(
                ["Load asset bundle", "Current cache: " + root, "Cache path: " + root, "Handle download asset bundle", $"Got download size of: {catalogue.Bundles.Sum(b => b.Size)}",
                    .. catalogue.Bundles.Select(b => "Downloaded dependency: " + b.Name)],
                second.LogLines.Messages(LogLevel.Info).Where(IsDownloadLine));
            Assert.Empty(second.LogLines.Messages(LogLevel.Error));
            // What came down joins from the next start, before the save is read.
            Assert.Equal(RemotePacks.ShippedAnimals, second.Manager.GetCategoryInfo("Animals")!.levelInfos.Count);
        }
        // The list covers both starts so far, and the catalogue comes first because it names the
        // bundle files to fetch.
        Assert.Equal([RemoteCatalogue.FileName, .. catalogue.Bundles.Select(b => b.FileName)], server.Requests);

        using (var third = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri))
        {
            Assert.Contains("Success to load assetbundle", third.LogLines.Messages(LogLevel.Info));
            third.OpenLevelList();
            var entries = third.Entries<LevelListItem>();
            // The five shipped levels were won in the second start; the sixth entry comes from the
            // cached bundle and is open to play.
            Assert.Equal([.. Enumerable.Repeat(ItemType.Completed, RemotePacks.ShippedAnimals), ItemType.Normal], entries.Select(e => e.type));
            third.Tap(entries[^1].GameObject);
            third.FinishSlide();
            Assert.Equal(("game", "Animals_5"), (third.CurrentScreen, third.Manager.ActiveBoardState!.wordBoardId));
            Assert.Equal("LEVEL 6", third.Screen<UIScreenGame>().levelText.Text);
            Assert.Equal("UVWX", string.Concat(third.Board.letterTiles.Select(t => t?.Letter ?? '.')));
            // One of the two words is found and the level left there, which gives the next start a
            // half-solved board to resume.
            third.Trace("UV");
            third.StepUntil(() => !third.Manager.AnimatingWord);
            third.FinishDownload();
        }

        using var fourth = RemoteStarts.Start(packs, data.Path, cache.Path, server.Address.AbsoluteUri);
        var main = fourth.Screen<UIScreenMain>();
        // Level numbers shown are one above the index in the board id: Animals_5 is level 6.
        Assert.Equal(("CONTINUE", "ANIMALS LEVEL 6"), (main.continueBtnTopText.Text, main.continueBtnBottomText.Text));
        fourth.TapAndSlide("Continue");
        Assert.Equal([true, false], fourth.Manager.ActiveBoardState!.foundWords);
        fourth.Win();
        Assert.True(fourth.Manager.CompletedLevels["Animals_5"]);
        fourth.FinishDownload();
        Assert.Empty(fourth.LogLines.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Picks the lines the download chain writes, so unrelated info messages can't upset the exact
    /// comparison.
    /// </summary>
    private static bool IsDownloadLine(string line) =>
        line is "Load asset bundle" or "Handle download asset bundle" || line.StartsWith("Current cache: ") || line.StartsWith("Cache path: ")
        || line.StartsWith("Got download size of: ") || line.StartsWith("Downloaded dependency: ");
}
