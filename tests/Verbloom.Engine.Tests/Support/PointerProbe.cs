/*
 * Components that turn pointer events into journal lines, so a test can compare the order of
 * events as text. They differ in the handler interfaces they implement, which lets a test choose
 * what an object responds to: everything, only the drag, or press, release and click. Probes given
 * the same Journal write into one sequence, and the tag tells their lines apart.
 */
using System.Globalization;
using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.Tests.Support;

/// <summary>Handles every pointer event and writes "tag.Event" (drag events with the position) into a journal.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Without a journal passed in, the probe writes to one of its own, and its order relative to
    /// other probes is not recorded.
    /// </summary>
    public Journal Journal = new();
    public string Tag = "";

    public PointerProbe() { }

    public PointerProbe(Journal journal, string tag)
    {
        Journal = journal;
        Tag = tag;
    }

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Tag}.Down");
    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Tag}.Up");
    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Tag}.Click");
    public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Tag}.BeginDrag{At(eventData.Position)}");
    public void OnDrag(PointerEventData eventData) => Journal.Add($"{Tag}.Drag{At(eventData.Position)}");
    public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Tag}.EndDrag{At(eventData.Position)}");

    /// <summary>
    /// Rounds to at most one decimal, so (12.34, 5) reads "(12.3,5)". The invariant culture keeps
    /// the decimal point from becoming a comma, which also separates the coordinates.
    /// </summary>
    public static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#},{p.Y:0.#})");
}

/// <summary>Handles only the drag itself.</summary>
internal sealed class DragOnlyProbe(Journal journal, string tag) : Component, IDragHandler
{
    /// <summary>
    /// Begin and end are not handled, so a whole drag shows up as Drag lines alone.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => journal.Add($"{tag}.Drag{PointerProbe.At(eventData.Position)}");
}

/// <summary>A plain button: press, release and click, no drag.</summary>
internal sealed class ClickProbe(Journal journal, string tag) : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => journal.Add($"{tag}.Down");
    public void OnPointerUp(PointerEventData eventData) => journal.Add($"{tag}.Up");
    public void OnPointerClick(PointerEventData eventData) => journal.Add($"{tag}.Click");
}
