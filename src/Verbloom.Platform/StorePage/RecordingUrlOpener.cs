namespace Verbloom.Platform.StorePage;

/// <summary>Keeps the addresses it is asked to open and opens none: for a run with no desktop, and for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    public bool Open(Uri address)
    {
        opened.Add(address);
        return true;
    }
}
