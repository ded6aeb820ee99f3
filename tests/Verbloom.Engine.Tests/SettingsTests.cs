using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly string folder;
    private readonly string path;

    public SettingsTests()
    {
        folder = Path.Combine(test.Folder, "settings");
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, "settings.json");
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Absent_keys_read_the_default()
    {
        var settings = new KeyValueSettings(path);

        Assert.Equal(7, settings.GetInt("Stars", 7));
        Assert.Equal(0, settings.GetInt("Stars"));
        Assert.Equal(0.5f, settings.GetFloat("Volume", 0.5f));
        Assert.Equal("none", settings.GetString("Theme", "none"));
        Assert.Equal("", settings.GetString("Theme"));
        Assert.False(settings.HasKey("Stars"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Values_survive_a_new_instance_over_the_same_file()
    {
        var first = new KeyValueSettings(path);
        first.SetInt("Stars", 42);
        first.SetInt("Negative", -3);
        first.SetFloat("Volume", 0.25f);
        first.SetString("Theme", "Ocean \"blue\" ü\n");
        first.SetInt("Retyped", 5);
        first.SetString("Retyped", "five");
        first.SetInt("Deleted", 1);
        first.DeleteKey("Deleted");

        var second = new KeyValueSettings(path);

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
        var first = new KeyValueSettings(path);
        first.SetFloat("Ratio", value);
        first.SetInt("Stars", 3);

        var second = new KeyValueSettings(path);

        Assert.Equal(value, second.GetFloat("Ratio"));
        Assert.Equal(3, second.GetInt("Stars"));
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void Each_change_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var settings = new KeyValueSettings(path);
        for (int i = 0; i < 20; i++) settings.SetInt($"Key{i}", i);
        settings.DeleteKey("Key3");

        Assert.Equal(["settings.json"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Equal(19, new KeyValueSettings(path).GetInt("Key19"));
    }

    [Theory]
    [InlineData("{ \"Ints\": { \"Stars\": 4")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Ints\": 5}")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_kept_aside_and_defaults_are_used(string content)
    {
        File.WriteAllText(path, content);

        var settings = new KeyValueSettings(path);

        Assert.Equal(9, settings.GetInt("Stars", 9));
        Assert.False(File.Exists(path));
        var keptAside = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith("settings.json.", Path.GetFileName(keptAside), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(keptAside));
        var error = Assert.Single(test.Log.Messages(LogLevel.Error));
        Assert.Contains(Path.GetFileName(keptAside), error, StringComparison.Ordinal);

        settings.SetInt("Stars", 1);
        Assert.Equal(1, new KeyValueSettings(path).GetInt("Stars"));
        Assert.Equal(content, File.ReadAllText(keptAside));
    }

    [Fact]
    public void The_host_keeps_its_settings_in_the_data_folder()
    {
        test.Host.Settings.SetInt("Launches", 1);

        Assert.True(File.Exists(Path.Combine(test.Host.DataPath, "settings.json")));
    }
}
