using System.Runtime.InteropServices;

namespace Verbloom.Desktop.Hosting;

/// <summary>
/// Asks the X server whether it answers before Raylib opens a window: Raylib's GLFW takes the whole process
/// down when there is no display, where we want a clear line and an exit code.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when one can (or when this is not an X11 system).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return $"no X display answers at DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}'; run under xvfb-run, or pass --headless";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"{X11} is missing (apt-get install libx11-6); or pass --headless";
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
