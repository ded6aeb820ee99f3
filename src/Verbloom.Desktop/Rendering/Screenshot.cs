using Raylib_cs;
using Verbloom.Engine.Logging;

namespace Verbloom.Desktop.Rendering;

/// <summary>Saves the frame being drawn as an image file; call it before the frame is presented.</summary>
internal static class Screenshot
{
    public static bool Capture(string path)
    {
        try
        {
            var fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            // Flush the batched triangles so the back buffer holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, fullPath))
                {
                    Log.Error($"Screenshot could not be written to {fullPath} (is the extension .png?)");
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            Log.Info($"Screenshot written to {fullPath} ({image.Width} x {image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} failed: {e.Message}");
            return false;
        }
    }
}
