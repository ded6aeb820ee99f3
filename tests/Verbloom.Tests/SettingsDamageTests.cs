/*
 * Damages one well-formed settings text in six seeded ways and starts a game on each result,
 * expecting the main screen, a tap that works and no error line. Mutations supplies the kind and
 * seed of each case, Mutate turns them into bytes, and the test writes those bytes into a fresh
 * folder before a fixture opens it. Names and Values locate text by character offset in Played,
 * and Mutate applies the name offsets to its UTF-8 bytes as well, so Played has to stay plain
 * ASCII.
 */
using System.Text;
using Verbloom.Engine.Logging;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>Settings files damaged as disks and editors damage them: whatever the file holds, the game starts and plays.</summary>
[LongRunning]
public sealed class SettingsDamageTests
{
    /// <summary>A settings file as the game writes it after some play.</summary>
    private const string Played = """
        {
          "Ints": {
            "FirstOpen_MainScreen_Display": 1,
            "FirstLog": 1,
            "FirstOpen_CategoryButton_Tap": 1,
            "TimeWin": 2,
            "KEY_SOUND": 1
          },
          "Floats": {
            "Volume": 0.5,
            "Ratio": "NaN"
          },
          "Strings": {
            "TOTAL_TIME_USER_PLAYED": "1234.5",
            "TIME_FIRST_OPEN_APP": "20261223"
          }
        }
        """;

    /// <summary>
    /// Seeds per kind of damage: with six kinds this makes 150 cases, each starting the game twice.
    /// </summary>
    private const int FilesPerKind = 25;

    private static readonly string[] Tables = ["Ints", "Floats", "Strings"];

    /// <summary>
    /// JSON pieces spliced in where a value stood. 2147483648 is one more than an int holds and
    /// 1e40 is beyond a float. Some pieces fit some places, such as {} for a table.
    /// </summary>
    private static readonly string[] WrongValues = ["\"x\"", "[]", "{}", "null", "true", "1e40", "-0.5", "\"NaN\"", "2147483648"];

    public static TheoryData<string, int> Mutations()
    {
        var data = new TheoryData<string, int>();
        // Mutate switches on these names. One it does not know falls to its default branch, which
        // damages an entry's value.
        foreach (var kind in new[] { "bit flips", "truncation", "table renamed", "entry renamed", "table of a wrong type", "entry of a wrong type" })
        {
            for (int seed = 0; seed < FilesPerKind; seed++) data.Add(kind, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Mutations))]
    public void Whatever_a_damaged_file_holds_the_game_reaches_a_working_main_screen(string kind, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "verbloom-tests", "settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The seed is built from the case alone, so a failing case damages the file the same way
        // when run again: "bit flips" with seed 2 gives 2 * 31 + 9 = 71.
        var bytes = Mutate(kind, new Random(seed * 31 + kind.Length));
        File.WriteAllBytes(Path.Combine(folder, "settings.json"), bytes);
        try
        {
            // The block disposes the first game before the folder is examined and a second game
            // opens on it.
            using (var game = new GameFixture(GameFixture.MainSceneAtMenus, dataPath: folder))
            {
                Assert.Empty(game.LogLines.Messages(LogLevel.Error));
                Assert.Equal(UIScreenController.MainScreenId, game.CurrentScreen);
                Assert.False(game.InView(game.Screens.uiScreens.Single(s => s.id == UIScreenController.GameScreenId).GameObject));
                game.TapAndSlide("Categories");
                Assert.Equal(UIScreenController.CategoriesScreenId, game.CurrentScreen);
            }

            // Whatever was damaged is kept, and the file the game left reads back without a fault.
            var kept = Directory.GetFiles(folder, "settings.json.damaged-*");
            // No copy at all passes too, since some damage leaves well-formed JSON, as a changed
            // letter in a name does. Where there is a copy, it must be the only one and hold the
            // damaged bytes unchanged.
            if (kept.Length > 0) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
            using var again = new GameFixture(GameFixture.MainSceneAtMenus, dataPath: folder);
            // The same list of names means that the second start set no further file aside.
            Assert.Equal(kept, Directory.GetFiles(folder, "settings.json.damaged-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Mutate(string kind, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(Played);
        switch (kind)
        {
            case "bit flips":
                // One to three flips of a single bit each. Two can hit the same bit and cancel
                // out, so the bytes may end as they began.
                for (int flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case "truncation":
                // The length kept runs from 0 to one less than the whole, so at least one byte
                // goes and the file may be empty.
                return bytes[..random.Next(bytes.Length)];
            case "table renamed":
            case "entry renamed":
            {
                // One letter of one name turned into another.
                var names = Names(tables: kind == "table renamed").ToList();
                var (start, length) = names[random.Next(names.Count)];
                int at = start + random.Next(length);
                // A 'z' turns into 'y' so that the byte changes whichever letter was picked, and
                // the file keeps its length.
                bytes[at] = (byte)(bytes[at] == 'z' ? 'y' : 'z');
                return bytes;
            }
            default:
            {
                var values = Values(tables: kind == "table of a wrong type").ToList();
                var (start, length) = values[random.Next(values.Count)];
                return Encoding.UTF8.GetBytes(Played[..start] + WrongValues[random.Next(WrongValues.Length)] + Played[(start + length)..]);
            }
        }
    }

    /// <summary>Where each quoted name before a colon sits, without its quotes: the tables' or their entries'.</summary>
    private static IEnumerable<(int Start, int Length)> Names(bool tables)
    {
        // A quote directly followed by a colon closes a name. Text values in Played are followed
        // by a comma or a line end, so they are not found here.
        for (int close = Played.IndexOf("\":", StringComparison.Ordinal); close >= 0; close = Played.IndexOf("\":", close + 1, StringComparison.Ordinal))
        {
            int open = Played.LastIndexOf('"', close - 1);
            if (Tables.Contains(Played[(open + 1)..close]) == tables) yield return (open + 1, close - open - 1);
        }
    }

    /// <summary>Where each value after a colon sits: a table from brace to brace, or an entry up to its comma or line end.</summary>
    private static IEnumerable<(int Start, int Length)> Values(bool tables)
    {
        foreach (var (start, length) in Names(tables))
        {
            // Skips the closing quote, the colon and one space: for "KEY_SOUND": 1 the name has 9
            // letters and the value sits 12 past its start.
            int value = start + length + 3;
            // The first closing brace ends a table because tables hold no nested objects. The last
            // entry of a table has no comma, so the line end stops it.
            int end = Played[value] == '{' ? Played.IndexOf('}', value) + 1 : Played.IndexOfAny([',', '\n'], value);
            yield return (value, end - value);
        }
    }
}
