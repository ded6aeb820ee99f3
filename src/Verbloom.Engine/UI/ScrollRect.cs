using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Time;

namespace Verbloom.Engine.UI;

/// <summary>
/// A vertical scrolling list. Its object is the viewport (a <see cref="RectMask"/> on it clips the list, a graphic
/// on it catches drags that start between entries); <see cref="Content"/> is a descendant taller than it, best
/// anchored and pivoted at its top so that a fitter changing its height does not move it. A drag moves the content
/// with the pointer, the wheel glides it, and it never leaves a gap at either end: pulled past an end it stretches
/// with growing resistance and springs back; let go while moving, it coasts and slows down. A short content stays
/// at the top. Distances and speeds are in the viewport's layout units. Time is the host clock's unscaled frame
/// time, so the menus still scroll while the game's time scale is zero.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Speed below which coasting stops, in layout units per second: a creep too slow to matter.</summary>
    private const float RestingSpeed = 10f;

    /// <summary>Seconds the wheel's glide takes to cover about two thirds of the way to its target.</summary>
    private const float WheelGlideTime = 0.05f;

    /// <summary>How strongly an overstretched drag resists, as in the usual rubber-band curve.</summary>
    private const float RubberStiffness = 0.55f;

    private bool dragging;
    private float dragStartOffset;
    private float dragStartPointer;
    private readonly VelocityTracker tracker = new();
    private float time;
    private float? wheelTarget;

    /// <summary>The moving list; a descendant of this object.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Layout units the content moves per wheel notch.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Roughly the seconds an overshoot takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Share of the coasting speed left after a second; 0 stops at the release.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units per second; positive while the content moves up, towards the end of the list.</summary>
    public float Velocity { get; private set; }

    /// <summary>How far the list is scrolled: layout units from the top, 0 to <see cref="MaxScrollOffset"/>, beyond while overshooting. Setting it stops any motion.</summary>
    public float ScrollOffset
    {
        get => Measure(out var offset, out _) ? offset : 0f;
        set
        {
            StopMovement();
            if (Measure(out var offset, out var range)) MoveContent(Math.Clamp(value, 0f, range) - offset);
        }
    }

    /// <summary>How far the content can scroll: its height less the viewport's, never below zero.</summary>
    public float MaxScrollOffset => Measure(out _, out var range) ? range : 0f;

    /// <summary>0 at the top, 1 at the bottom (0 when nothing scrolls). Set it after the layout has sized the content.</summary>
    public float NormalizedPosition
    {
        get => Measure(out var offset, out var range) && range > 0f ? offset / range : 0f;
        set => ScrollOffset = Math.Clamp(value, 0f, 1f) * MaxScrollOffset;
    }

    public void ScrollToTop() => ScrollOffset = 0f;

    /// <summary>Ends a drag, coasting, springing back and the wheel's glide where the content is now.</summary>
    public void StopMovement()
    {
        dragging = false;
        Velocity = 0f;
        wheelTarget = null;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Measure(out var offset, out var range)) return;
        dragging = true;
        wheelTarget = null;
        Velocity = 0f;
        // Take up an overshoot in progress where it is, so the content does not jump under the finger.
        float overshoot = Overshoot(offset, range);
        dragStartOffset = offset - overshoot + UnstretchedOvershoot(overshoot);
        dragStartPointer = PointerY(eventData);
        tracker.Clear();
        tracker.Add(time, offset);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !Measure(out var offset, out var range)) return;
        float raw = dragStartOffset + PointerY(eventData) - dragStartPointer;
        float overshoot = Overshoot(raw, range);
        MoveContent(raw - overshoot + StretchedOvershoot(overshoot) - offset);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (dragging || !Measure(out var offset, out var range)) return;
        Velocity = 0f;
        wheelTarget = Math.Clamp((wheelTarget ?? offset) - eventData.ScrollDelta * WheelStep, 0f, range);
    }

    protected override void OnDisable() => StopMovement();

    protected internal override void LateUpdate()
    {
        if (!Measure(out var offset, out var range)) return;
        float dt = MathF.Min(Host.Clock.UnscaledDeltaTime, GameClock.MaximumDeltaTime);
        if (dt <= 0f) return;
        time += dt;
        float next = offset;
        if (dragging)
        {
            tracker.Add(time, offset);
            Velocity = tracker.Velocity;
        }
        else if (wheelTarget is float target)
        {
            next = target + (offset - target) * MathF.Exp(-dt / WheelGlideTime);
            if (MathF.Abs(next - target) < 0.5f)
            {
                next = target;
                wheelTarget = null;
            }
        }
        else if (Overshoot(offset, range) is var overshoot && MathF.Abs(overshoot) > SettledOvershoot)
        {
            float bound = offset - overshoot;
            float velocity = Velocity;
            next = SmoothDamp(offset, bound, ref velocity, MathF.Max(Elasticity, 1e-3f), dt);
            Velocity = velocity;
            if (MathF.Abs(next - bound) < 0.1f)
            {
                next = bound;
                Velocity = 0f;
            }
        }
        else if (Velocity != 0f)
        {
            Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (MathF.Abs(Velocity) < RestingSpeed) Velocity = 0f;
            next = offset + Velocity * dt;
        }
        MoveContent(next - offset);
    }

    /// <summary>The content's scroll offset and range, measured in the viewport's space; false without a usable content.</summary>
    private bool Measure(out float offset, out float range)
    {
        offset = range = 0f;
        var content = Content;
        if (content is null || content == Transform || !content.IsChildOf(Transform)) return false;
        var bounds = content.Rect.TransformBounds(content.LocalToWorld * Transform.WorldToLocal);
        var view = Transform.Rect;
        offset = bounds.Max.Y - view.Max.Y;
        range = MathF.Max(0f, bounds.Height - view.Height);
        return true;
    }

    /// <summary>Moves the content up by a distance in the viewport's units.</summary>
    private void MoveContent(float by)
    {
        if (by == 0f || Content?.Parent is not RectTransform parent) return;
        var toParent = Transform.LocalToWorld * parent.WorldToLocal;
        Content.AnchoredPosition += Vector2.TransformNormal(new Vector2(0f, by), toParent);
    }

    private float PointerY(PointerEventData eventData) => Vector2.Transform(eventData.Position, Transform.WorldToLocal).Y;

    /// <summary>
    /// Past an end by less than this, in the viewport's units, the content is at rest: measured through a scaled
    /// canvas, a content put back on an end reads a rounding error off it, and chasing that redrew every frame.
    /// </summary>
    private const float SettledOvershoot = 0.01f;

    private static float Overshoot(float offset, float range) => offset < 0f ? offset : offset > range ? offset - range : 0f;

    private float ViewHeight => MathF.Max(Transform.Height, 1f);

    /// <summary>How far the content goes past an end for a pointer that went <paramref name="overshoot"/> past it.</summary>
    private float StretchedOvershoot(float overshoot)
    {
        float view = ViewHeight;
        return (1f - 1f / (MathF.Abs(overshoot) * RubberStiffness / view + 1f)) * view * MathF.Sign(overshoot);
    }

    /// <summary>The inverse of <see cref="StretchedOvershoot"/>.</summary>
    private float UnstretchedOvershoot(float stretched)
    {
        float view = ViewHeight;
        float fraction = MathF.Min(MathF.Abs(stretched) / view, 0.99f);
        return (1f / (1f - fraction) - 1f) * view / RubberStiffness * MathF.Sign(stretched);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that keeps the speed it comes in with.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
