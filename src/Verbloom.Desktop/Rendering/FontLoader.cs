using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Verbloom.Engine.Logging;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Finds and loads the game's font: the one named on the command line, else Quicksand Bold through
/// fontconfig, else DejaVu Sans Bold, else Raylib's built-in font. Glyphs are rendered large and
/// mipmapped, so small labels stay crisp when scaled down.
/// </summary>
internal static class FontLoader
{
    private const int GlyphSize = 128;

    private static readonly int[] Codepoints = BuildCodepoints();

    public static GameFont Load(string? requestedPath)
    {
        var path = Choose(requestedPath);
        if (path is null)
        {
            Log.Warning("No TrueType font found through fontconfig; text uses Raylib's built-in font");
            return new GameFont(Raylib.GetFontDefault());
        }
        var font = Raylib.LoadFontEx(path, GlyphSize, Codepoints, Codepoints.Length);
        // Raylib answers a font it cannot read with its built-in one.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font {path} could not be loaded; text uses Raylib's built-in font");
            return new GameFont(Raylib.GetFontDefault());
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Log.Info($"Font: {path}");
        return new GameFont(font);
    }

    private static string? Choose(string? requestedPath)
    {
        if (requestedPath is not null)
        {
            if (File.Exists(requestedPath)) return Path.GetFullPath(requestedPath);
            Log.Warning($"Font {requestedPath} does not exist; looking for the default font");
        }
        // fc-match never says no: it answers its nearest face, so check that Quicksand is what came back.
        var quicksand = FontconfigMatch("Quicksand:bold");
        if (quicksand is not null && Path.GetFileName(quicksand).Contains("Quicksand", StringComparison.OrdinalIgnoreCase)) return quicksand;
        return FontconfigMatch("DejaVu Sans:bold");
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

    /// <summary>Latin-1 and Latin Extended-A, plus the typographic punctuation texts tend to use.</summary>
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. codepoints];
    }
}
