using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;

namespace Verbloom.Tools;

/// <summary>Maintenance of shipped board texts beside the solver panel: read one, and rewrite a set as 3 x 3 boards.</summary>
public sealed class Tools : ServiceSingleton<Tools>
{
    public const string TestBoard = Utilities.BoardFilesDirectory + "/Animals_0";

    public string _boardText = "";

    /// <summary>The board resources <see cref="FixFile"/> rewrites, by name without extension.</summary>
    public List<string> _listText = [];

    /// <summary>The folder "Map_Animals" is made in; the documents folder's "Verbloom" when not set.</summary>
    public string? outputFolder;

    public void TestReadFile()
    {
        _boardText = Host.Resources.LoadText(TestBoard) ?? "";
        if (_boardText.Length == 0) Log.Error($"No board text \"{TestBoard}\" to read");
        else Log.Info(_boardText);
    }

    /// <summary>Writes each board text with its size field set to 3, to "Map_Animals" under the output folder.</summary>
    public void FixFile()
    {
        var folder = (outputFolder ??= DocumentsFolder.Resolve() + "/Verbloom") + "/Map_Animals";
        foreach (var name in _listText)
        {
            var text = Host.Resources.LoadText(name);
            if (text is null)
            {
                Log.Error($"No board text \"{name}\" to fix");
                continue;
            }
            var fields = text.Split(BoardFile.FieldSeparator);
            if (fields.Length > 1) fields[1] = "3";
            var path = folder + "/" + Path.GetFileName(name) + ".csv";
            try
            {
                AtomicFile.WriteAllText(path, string.Join(BoardFile.FieldSeparator, fields));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Can't write the fixed board {path}: {e.Message}");
            }
        }
    }
}
