using System.Numerics;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Input;

/// <summary>
/// Routes the pointer. A press hits the topmost active graphic that accepts hits (masks and canvas groups may
/// hide it); press, release, click and the drag events go to the nearest handler up its parent chain. A drag
/// begins once the pointer has moved <see cref="DragThresholdPixels"/> from where it went down, and its events go
/// to the handler found at the press; the pressed object then hears that no click will come. The wheel goes to
/// the nearest scroll handler above whatever is under the pointer.
/// </summary>
public sealed class EventSystem
{
    public const float DragThresholdPixels = 10f;

    private readonly SceneGraph graph;
    private readonly PointerEventData data = new();
    private readonly PointerEventData scrollData = new();
    private readonly HashSet<Key> keysThisFrame = [];
    private bool pressed;
    private GameObject? dragTarget;
    private GameObject? clickTarget;

    internal EventSystem(SceneGraph graph) => this.graph = graph;

    public bool IsPointerDown => pressed;
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Keys pressed during the current frame.</summary>
    public bool WasPressed(Key key) => keysThisFrame.Contains(key);

    internal void BeginFrame() => keysThisFrame.Clear();

    internal void Route(in InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.PointerDown: Down(input.Position); break;
            case InputEventKind.PointerMove: Move(input.Position); break;
            case InputEventKind.PointerUp: Up(input.Position); break;
            case InputEventKind.Scroll: Scroll(input.Position, input.ScrollDelta); break;
            case InputEventKind.KeyDown: keysThisFrame.Add(input.Key); break;
        }
    }

    /// <summary>The topmost active graphic under a screen point that accepts hits, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var roots = graph.RootsInDrawOrder();
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(roots[i], screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? Raycast(RectTransform node, Vector2 point)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy || gameObject.PendingDestruction) return null;
        // A group that lets the pointer through hides its whole subtree; a mask hides whatever lies outside it.
        if (CanvasGroup.On(gameObject) is { BlocksRaycasts: false }) return null;
        if (RectMask.On(gameObject) is RectMask mask && !mask.ScreenRect.Contains(point)) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = Raycast(node.GetChild(i), point);
            if (hit is not null) return hit;
        }
        // Any graphic of the object may take the hit: a label beside an image does not hide the image.
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false, Enabled: true, RaycastTarget: true } graphic && graphic.ContainsScreenPoint(point)) return graphic;
        }
        return null;
    }

    private void Down(Vector2 position)
    {
        if (pressed) Up(PointerPosition);
        pressed = true;
        PointerPosition = position;
        var hit = Raycast(position)?.GameObject;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PressedObject = hit;
        dragTarget = FindHandlerObject<IDragHandler>(hit) ?? FindHandlerObject<IBeginDragHandler>(hit);
        clickTarget = FindHandlerObject<IPointerClickHandler>(hit);
        Send<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        data.Delta = position - PointerPosition;
        PointerPosition = position;
        if (!pressed) return;
        data.Position = position;
        if (!data.Dragging && dragTarget is not null && Vector2.Distance(position, data.PressPosition) >= DragThresholdPixels)
        {
            data.Dragging = true;
            Send<IPointerCancelHandler>(data.PressedObject, static (h, d) => h.OnPointerCancel(d));
            SendTo<IBeginDragHandler>(dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Dragging) SendTo<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void Up(Vector2 position)
    {
        if (!pressed) return;
        if (position != PointerPosition) Move(position);
        pressed = false;
        data.Position = position;
        Send<IPointerUpHandler>(data.PressedObject, static (h, d) => h.OnPointerUp(d));
        if (data.Dragging)
        {
            SendTo<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        }
        else if (clickTarget is not null && FindHandlerObject<IPointerClickHandler>(Raycast(position)?.GameObject) == clickTarget)
        {
            SendTo<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        }
        data.Dragging = false;
        dragTarget = null;
        clickTarget = null;
    }

    private void Scroll(Vector2 position, float delta)
    {
        scrollData.Position = position;
        scrollData.PressPosition = position;
        scrollData.ScrollDelta = delta;
        scrollData.PressedObject = Raycast(position)?.GameObject;
        var target = FindHandlerObject<IScrollHandler>(scrollData.PressedObject);
        SendTo<IScrollHandler>(target, scrollData, static (h, d) => h.OnScroll(d));
    }

    private static GameObject? FindHandlerObject<T>(GameObject? start) where T : class
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            if (HandlerOn<T>(node.GameObject) is not null) return node.GameObject;
        }
        return null;
    }

    private static T? HandlerOn<T>(GameObject gameObject) where T : class
    {
        foreach (var component in gameObject.ComponentList)
        {
            if (component is T handler && component.IsActiveAndEnabled) return handler;
        }
        return null;
    }

    /// <summary>Sends to the nearest object up the chain from <paramref name="start"/> that handles the event.</summary>
    private void Send<T>(GameObject? start, Action<T, PointerEventData> call) where T : class =>
        SendTo(FindHandlerObject<T>(start), call);

    /// <summary>Sends to every live handler on exactly this object; drag and click targets are fixed at the press.</summary>
    private void SendTo<T>(GameObject? target, Action<T, PointerEventData> call) where T : class => SendTo(target, data, call);

    private static void SendTo<T>(GameObject? target, PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, eventData);
            }
            catch (Exception e)
            {
                Log.Error($"{handler.GetType().Name} failed handling {typeof(T).Name}: {e}");
            }
        }
    }
}
