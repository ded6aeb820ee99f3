using System.ComponentModel;
using System.Diagnostics;
using Verbloom.Engine.Logging;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Finds the game's font: the one named on the command line, else Quicksand Bold, else DejaVu Sans Bold, else
/// Raylib's built-in font. Each is looked for in the usual font folders first and through fontconfig after. Only
/// the file is read here, which needs no window, so it can run while one opens; <see cref="GameFont"/> rasterises
/// the sizes text is drawn at when it first needs them.
/// </summary>
internal static class FontLoader
{
    public static GameFont Load(string? requestedPath)
    {
        var path = Choose(requestedPath);
        if (path is null)
        {
            Log.Warning("No TrueType font found in the font folders or through fontconfig; text uses Raylib's built-in font");
            return new GameFont(null, null);
        }
        try
        {
            var file = File.ReadAllBytes(path);
            Log.Info($"Font: {path}");
            return new GameFont(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} could not be read ({e.Message}); text uses Raylib's built-in font");
            return new GameFont(null, null);
        }
    }

    private static string? Choose(string? requestedPath)
    {
        if (requestedPath is not null)
        {
            if (File.Exists(requestedPath)) return Path.GetFullPath(requestedPath);
            Log.Warning($"Font {requestedPath} does not exist; looking for the default font");
        }
        var roots = FontFolders.Roots().ToList();
        var installed = FontFolders.Find("Quicksand-Bold.ttf", roots);
        if (installed is not null) return installed;
        // fc-match never says no: it answers its nearest face, so check that Quicksand is what came back.
        var quicksand = FontconfigMatch("Quicksand:bold");
        if (quicksand is not null && Path.GetFileName(quicksand).Contains("Quicksand", StringComparison.OrdinalIgnoreCase)) return quicksand;
        return FontFolders.Find("DejaVuSans-Bold.ttf", roots) ?? FontconfigMatch("DejaVu Sans:bold");
    }

    private static string? FontconfigMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "-f", "%{file}", pattern },
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                Log.Warning($"fc-match '{pattern}' did not answer in time");
                return null;
            }
            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"fc-match could not be run: {e.Message}");
            return null;
        }
    }
}
