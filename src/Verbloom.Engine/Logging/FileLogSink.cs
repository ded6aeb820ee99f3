namespace Verbloom.Engine.Logging;

/// <summary>
/// Appends log lines to a file in the data folder. A file grown past <see cref="RotateBytes"/> is moved to
/// "{name}.old" at start-up, so the log of a long-played game stays small. Control characters are escaped, so
/// the file stays plain text for grep and editors. A failing disk never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateBytes = 4 * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly Func<DateTime> now;
    private StreamWriter? writer;

    public FileLogSink(string path, Func<DateTime> now)
    {
        this.now = now;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length > RotateBytes) File.Move(path, path + ".old", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] log file {path} could not be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.WriteLine($"{now():yyyy-MM-dd HH:mm:ss.fff} {LogLine.Tag(level)} {LogText.Escape(message)}");
            }
            catch (IOException)
            {
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
