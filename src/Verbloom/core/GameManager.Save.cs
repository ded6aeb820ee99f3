namespace Verbloom.Core;

public sealed partial class GameManager
{
    // Stand-in until the save file is built: every change of progress already calls Save at the right
    // moment, but progress lasts only as long as the session.
    public void Save() { }

    /// <summary>Restores progress from the save file; false when there is none.</summary>
    private bool LoadSave() => false;
}
