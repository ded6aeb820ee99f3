using System.Diagnostics;

namespace Verbloom.Tools;

/// <summary>
/// The user's documents folder, where developer tools write: what "xdg-user-dir DOCUMENTS" names, else
/// ~/Documents. The command answers the home folder itself when no documents folder is set, which counts as none.
/// </summary>
public static class DocumentsFolder
{
    /// <summary>The folder the map solver writes its board files into.</summary>
    public static string MapFolder() => Resolve() + "/Verbloom/Map";

    public static string Resolve()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var named = AskXdgUserDir();
        bool usable = named is not null && Path.IsPathRooted(named) && Path.TrimEndingDirectorySeparator(named) != Path.TrimEndingDirectorySeparator(home);
        return usable ? Path.TrimEndingDirectorySeparator(named!) : Path.Combine(home, "Documents");
    }

    private static string? AskXdgUserDir()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("xdg-user-dir", ["DOCUMENTS"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var answer = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            var folder = answer.Result.Trim();
            return process.ExitCode == 0 && folder.Length > 0 ? folder : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // no xdg-user-dir on this machine
            return null;
        }
    }
}
