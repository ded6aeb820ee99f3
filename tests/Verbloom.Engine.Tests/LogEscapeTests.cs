/*
 * Checks how log sinks treat control characters. The theory sends one text through the private
 * Write helper, which builds a console or file sink and returns what it wrote. The other test
 * expects the capturing sink to hold the text unescaped.
 */
using Verbloom.Engine.Logging;

namespace Verbloom.Engine.Tests;

public sealed class LogEscapeTests : IDisposable
{
    /// <summary>What a save of a board with an empty cell logs, and other control characters a text can carry.</summary>
    private const string Raw = "Write item: {\"tileLetters\":[\"A\",\"\0\"]} \u001b[2J\r\n\ttab é \u0085";
    private const string Escaped = "Write item: {\"tileLetters\":[\"A\",\"\\u0000\"]} \\u001B[2J\\u000D\\u000A\\u0009tab é \\u0085";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N"));

    public LogEscapeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("console", LogLevel.Info)]
    [InlineData("console", LogLevel.Error)]
    [InlineData("file", LogLevel.Info)]
    public void A_sink_writes_control_characters_as_codes_so_each_entry_is_one_printable_line(string sink, LogLevel level)
    {
        var written = Write(sink, level, Raw);

        // The entry's own line ending leaves an empty piece that is dropped; an unescaped CR LF in
        // the text could split it into two.
        var line = Assert.Single(written.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(" " + Escaped, line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void The_capturing_sink_keeps_the_text_as_the_game_wrote_it()
    {
        var sink = new CapturingLogSink();

        sink.Write(LogLevel.Info, Raw);

        Assert.True(sink.Contains(LogLevel.Info, Raw));
    }

    private string Write(string sink, LogLevel level, string message)
    {
        if (sink == "file")
        {
            var path = Path.Combine(folder, "verbloom.log");
            // The sink is disposed before the file is read back.
            using (var file = new FileLogSink(path, () => new DateTime(2026, 12, 23, 21, 0, 0))) file.Write(level, message);
            return File.ReadAllText(path);
        }
        using var output = new StringWriter();
        using var errors = new StringWriter();
        new ConsoleLogSink { Output = output, Errors = errors }.Write(level, message);
        // Info must go to Output and Error to Errors, leaving the other writer empty.
        Assert.Equal("", (level == LogLevel.Info ? errors : output).ToString());
        return (level == LogLevel.Info ? output : errors).ToString();
    }
}
