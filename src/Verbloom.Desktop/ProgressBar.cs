namespace Verbloom.Desktop;

/// <summary>A one-line progress bar on standard error, redrawn in place; a few plain lines when the output is not a terminal.</summary>
internal sealed class ProgressBar(string label)
{
    private const int Width = 40;
    private int lastStep = -1;

    public void Show(int done, int total)
    {
        int percent = total == 0 ? 100 : done * 100 / total;
        // A terminal redraws at every percent; a log gets a line every tenth.
        int step = Console.IsErrorRedirected ? percent / 10 : percent;
        if (step == lastStep) return;
        lastStep = step;
        int filled = total == 0 ? Width : done * Width / total;
        var line = $"{label} [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total}";
        if (Console.IsErrorRedirected) Console.Error.WriteLine(line);
        else Console.Error.Write("\r" + line);
    }

    public void End()
    {
        if (!Console.IsErrorRedirected && lastStep >= 0) Console.Error.WriteLine();
    }
}
