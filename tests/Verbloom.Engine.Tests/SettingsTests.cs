/*
 * Drives KeyValueSettings through a real settings.json in a temp folder and checks both what it
 * reads back and what it leaves on disk. Open builds a new instance over the same path, which
 * stands for a program restart; there is no save call, so a setter or DeleteKey must have written
 * the file by the time it returns. The damage tests put bad content at the path before opening,
 * then look at the values, the copy set aside and the captured error lines. The clock value passed
 * in is fixed, which makes the copy's name predictable.
 */
using System.Diagnostics;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly string folder;
    private readonly string path;

    /// <summary>
    /// Settings get a subfolder to themselves, so a listing of it shows nothing but the settings
    /// file and what was written beside it.
    /// </summary>
    public SettingsTests()
    {
        folder = Path.Combine(test.Folder, "settings");
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, "settings.json");
    }

    public void Dispose() => test.Dispose();

    /// <summary>Every file in the folder but the settings file itself.</summary>
    private string[] KeptFiles() => [.. Directory.GetFiles(folder).Where(f => f != path).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The fixed time ends up in the name of a kept copy: 21:00:00 on 23 December 2026 gives
    /// "damaged-20261223-210000".
    /// </summary>
    private KeyValueSettings Open() => new(path, new DateTime(2026, 12, 23, 21, 0, 0));

    [Fact]
    public void The_file_keeps_the_layout_stored_files_have()
    {
        var settings = Open();
        settings.SetInt("Stars", 7);
        settings.SetFloat("Volume", 0.1f);
        settings.SetFloat("Drift", float.NegativeInfinity);
        settings.SetString("Name", "Zoë <3");

        // The comparison is on the exact text, including key order, indentation, escapes and the
        // lack of a final newline. JSON has no number for infinity, so it is stored as a string.
        // ReplaceLineEndings keeps the expected text at "\n" even if the source was checked out
        // with "\r\n".
        Assert.Equal("""
            {
              "Ints": {
                "Stars": 7
              },
              "Floats": {
                "Volume": 0.1,
                "Drift": "-Infinity"
              },
              "Strings": {
                "Name": "Zo\u00EB \u003C3"
              }
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(path));
    }

    [Fact]
    public void Absent_keys_read_the_default()
    {
        var settings = Open();

        Assert.Equal(7, settings.GetInt("Stars", 7));
        Assert.Equal(0, settings.GetInt("Stars"));
        Assert.Equal(0.5f, settings.GetFloat("Volume", 0.5f));
        Assert.Equal("none", settings.GetString("Theme", "none"));
        Assert.Equal("", settings.GetString("Theme"));
        Assert.False(settings.HasKey("Stars"));
        // Reading must not create the file; only a change does.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Values_survive_a_new_instance_over_the_same_file()
    {
        var first = Open();
        first.SetInt("Stars", 42);
        first.SetInt("Negative", -3);
        first.SetFloat("Volume", 0.25f);
        first.SetString("Theme", "Ocean \"blue\" ü\n");
        // A key lives in one table at a time: storing "Retyped" as text removes the integer, so
        // GetInt falls back to -1 further down.
        first.SetInt("Retyped", 5);
        first.SetString("Retyped", "five");
        first.SetInt("Deleted", 1);
        first.DeleteKey("Deleted");

        var second = Open();

        Assert.Equal(42, second.GetInt("Stars"));
        Assert.Equal(-3, second.GetInt("Negative"));
        Assert.Equal(0.25f, second.GetFloat("Volume"));
        Assert.Equal("Ocean \"blue\" ü\n", second.GetString("Theme"));
        Assert.Equal("five", second.GetString("Retyped"));
        Assert.Equal(-1, second.GetInt("Retyped", -1));
        Assert.False(second.HasKey("Deleted"));
        Assert.True(second.HasKey("Stars"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Any_float_can_be_stored_and_later_writes_still_work(float value)
    {
        var first = Open();
        first.SetFloat("Ratio", value);
        first.SetInt("Stars", 3);

        var second = Open();

        // Assert.Equal compares floats with Equals, under which NaN equals NaN; the == operator
        // would fail that case.
        Assert.Equal(value, second.GetFloat("Ratio"));
        Assert.Equal(3, second.GetInt("Stars"));
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void Each_change_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var settings = Open();
        // Twenty sets and a delete make 21 changes, and a temporary file left by one of them would
        // show up as a second entry in the folder.
        for (int i = 0; i < 20; i++) settings.SetInt($"Key{i}", i);
        settings.DeleteKey("Key3");

        Assert.Equal(["settings.json"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Equal(19, Open().GetInt("Key19"));
    }

    /// <summary>
    /// Damage to the document or to the Ints table loses "Kept", while damage elsewhere, or to a
    /// neighbouring entry, leaves it readable. No row holds a usable "Stars", so that key must read
    /// its default. For a key given twice the first value counts: 7, not 8.
    /// </summary>
    public static TheoryData<string, string, bool> DamagedFiles() => new()
    {
        // case, the file, whether "Kept" still reads 7
        { "cut short", "{ \"Ints\": { \"Kept\": 7", false },
        { "empty", "", false },
        { "junk", "\u0000\u0001garbage", false },
        { "a list", "[1, 2, 3]", false },
        { "no tables", "{}", false },
        { "a table name damaged", "{\"Intz\":{\"Kept\":7},\"Floats\":{},\"Strings\":{}}", false },
        { "a table not a table", "{\"Ints\":5,\"Floats\":{},\"Strings\":{}}", false },
        { "two tables missing", "{\"Ints\":{\"Kept\":7}}", true },
        { "tables of the wrong kind", "{\"Ints\":{\"Kept\":7},\"Floats\":[],\"Strings\":null}", true },
        { "an integer as text", "{\"Ints\":{\"Kept\":7,\"Stars\":\"4\"},\"Floats\":{},\"Strings\":{}}", true },
        { "integers out of range or with a fraction", "{\"Ints\":{\"Kept\":7,\"Stars\":1e10,\"Half\":4.5},\"Floats\":{},\"Strings\":{}}", true },
        { "a float as a truth value", "{\"Ints\":{\"Kept\":7},\"Floats\":{\"Stars\":true},\"Strings\":{}}", true },
        { "a float as other text", "{\"Ints\":{\"Kept\":7},\"Floats\":{\"Stars\":\"loud\"},\"Strings\":{}}", true },
        { "a text as a number", "{\"Ints\":{\"Kept\":7},\"Floats\":{},\"Strings\":{\"Stars\":5}}", true },
        { "a key twice", "{\"Ints\":{\"Kept\":7,\"Kept\":8},\"Floats\":{},\"Strings\":{}}", true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_read_as_far_as_it_can_be_kept_aside_and_rewritten_whole(string kind, string content, bool keptSurvives)
    {
        File.WriteAllText(path, content);

        var settings = Open();

        // The expected flag is compared with whether 7 was read, so a false row also fails if
        // "Kept" turns up after all; kind names the row in the failure message.
        Assert.True(keptSurvives == (settings.GetInt("Kept") == 7), kind);
        Assert.Equal(9, settings.GetInt("Stars", 9));
        var keptAside = Assert.Single(KeptFiles());
        Assert.Equal("settings.json.damaged-20261223-210000", Path.GetFileName(keptAside));
        Assert.Equal(content, File.ReadAllText(keptAside));
        // One error line covers the whole file, even in the row with two bad integers.
        var error = Assert.Single(test.Log.Messages(LogLevel.Error));
        Assert.Contains("kept a copy of it as " + keptAside, error, StringComparison.Ordinal);

        // Rewritten whole: the next start reads it without a word, and a change keeps what was read.
        test.Log.Clear();
        Assert.Equal(keptSurvives ? 7 : 0, Open().GetInt("Kept"));
        Assert.Empty(test.Log.Lines);
        // This is the instance that met the damage. Its next write must store good content without
        // touching the copy set aside.
        settings.SetInt("Stars", 1);
        Assert.Equal(1, Open().GetInt("Stars"));
        Assert.Equal(content, File.ReadAllText(keptAside));
    }

    [Fact]
    public void The_same_damage_found_again_is_not_kept_twice()
    {
        const string damaged = "{\"Ints\":{\"Kept\":7}}";
        // The file is damaged again before each start because opening it rewrites it whole. Three
        // starts with equal content must still leave one copy.
        for (int start = 0; start < 3; start++)
        {
            File.WriteAllText(path, damaged);
            Open();
        }
        // Different damage at the same clock time needs a second copy under another name, and that
        // name must sort after the first for the ordered comparison below to hold.
        File.WriteAllText(path, "{}");
        Open();

        Assert.Equal([damaged, "{}"], KeptFiles().Select(File.ReadAllText));
        Assert.Contains(test.Log.Messages(LogLevel.Error), e => e.Contains("a copy of it was kept earlier as", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    public async Task A_path_that_is_not_a_plain_file_is_never_opened(string kind)
    {
        // mkfifo is an external command, so the pipe case needs a Unix-like system that has it.
        if (kind == "a folder") Directory.CreateDirectory(path);
        else Process.Start("mkfifo", [path]).WaitForExit();

        // Opening a pipe to read waits for a writer: a read would hang here, so it runs aside and is let go if stuck.
        var load = Task.Run(Open);
        if (await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) != load)
        {
            // Opening the write end and closing it at once gives the blocked reader an end of
            // file, so its thread is released before the test fails.
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail($"reading settings from {kind} waited for a writer");
        }

        Assert.Equal(9, (await load).GetInt("Stars", 9));
        Assert.Contains(test.Log.Messages(LogLevel.Error), e => e.Contains("is not a plain file", StringComparison.Ordinal));
        // Nothing was read, so there is no content to set aside, unlike with a damaged plain file.
        Assert.Empty(KeptFiles());
    }

    [Fact]
    public void The_host_keeps_its_settings_in_the_data_folder()
    {
        test.Host.Settings.SetInt("Launches", 1);

        Assert.True(File.Exists(Path.Combine(test.Host.DataPath, "settings.json")));
    }
}
