using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Playfield;

/// <summary>
/// Stands on a word-grid slot after every layout pass, so a letter flying to the slot, or resting on it, goes
/// wherever a resize or a full-screen change moves the slot. It must be laid out after the word grid's rows,
/// as a later sibling of their screen part is.
/// </summary>
public sealed class SlotAnchor : Component, ILayoutController
{
    public RectTransform slot = null!;

    public void ApplyLayout() => Transform.Position = slot.Position;
}
