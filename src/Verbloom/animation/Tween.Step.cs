/*
 * Drives a tween frame by frame against the millisecond wall clock. Start stamps the cycle's begin
 * and end; until the end passes, Update has Animate turn elapsed time into eased progress for the
 * updater of the tween's type. After that, loopType selects the ending, and the finish callback
 * runs last. Values are computed from the stored endpoints, so a slow frame skips ahead without
 * bending the path; rotation applies only the difference from angleSoFar.
 */
using System.Numerics;
using Verbloom.Core;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Animation;

/// <summary>The per-frame step of a tween: interpolate while the cycle runs, then end, loop or reverse it.</summary>
public sealed partial class Tween
{
    protected override void Start()
    {
        // The duration must be set by now, because endTime is worked out once per cycle.
        startTime = Utilities.SystemTimeInMilliseconds;
        endTime = startTime + duration;
    }

    protected override void Update()
    {
        double now = Utilities.SystemTimeInMilliseconds;
        // A zero duration makes endTime equal startTime, so the first update goes straight to the
        // ending.
        if (now < endTime)
        {
            Animate();
            return;
        }
        switch (loopType)
        {
            case LoopType.Reverse:
                // The new cycle counts from now, not from the old endTime: a 200 ms cycle noticed
                // at 215 ms next ends at 415 ms. SetToValue must precede Reverse, which swaps
                // toValue away.
                startTime = now;
                endTime = now + duration;
                SetToValue();
                Reverse();
                break;
            case LoopType.Reset:
                startTime = now;
                endTime = now + duration;
                Reset();
                break;
            default:
                SetToValue();
                DestroyTween();
                break;
        }
        // Runs after the loop or removal is settled, so the callback sees the next cycle's times
        // and endpoints, or isDestroyed already set.
        finishCallback?.Invoke(GameObject, bundleObjects);
    }

    /// <summary>Progress through the cycle, eased; not clamped here, every interpolation clamps it.</summary>
    private float GetLerpT()
    {
        // Subtracts in double and narrows only the small difference, since a large clock reading
        // would lose milliseconds as a float.
        float t = (float)(Utilities.SystemTimeInMilliseconds - startTime) / duration;
        // A quarter of the way through, EaseIn gives about 0.016 and EaseOut about 0.578.
        return tweenStyle switch
        {
            TweenStyle.EaseIn => t * t * t,
            TweenStyle.EaseOut => 1f - (1f - t) * (1f - t) * (1f - t),
            _ => t,
        };
    }

    private void Animate()
    {
        // GetLerpT reads the clock again after Update's check, so it can pass 1, and Vector3.Lerp
        // would then overshoot.
        float t = Math.Clamp(GetLerpT(), 0f, 1f);
        switch (tweenType)
        {
            case TweenType.PositionX or TweenType.PositionY or TweenType.PositionZ:
                UpdatePosition(Lerp(fromValue, toValue, t));
                break;
            case TweenType.ScaleX or TweenType.ScaleY or TweenType.ScaleZ:
                UpdateScale(Lerp(fromValue, toValue, t));
                break;
            case TweenType.Rotation:
                UpdateRotation(t);
                break;
            case TweenType.RotationPoint:
                UpdateRotationPoint(Vector3.Lerp(fromPoint, toPoint, t));
                break;
            default:
                UpdateColour(Color.Lerp(fromColour, toColour, t));
                break;
        }
    }

    private void UpdatePosition(float value)
    {
        var rect = Transform;
        // useLocal wins over useRectTransform. Anchored positions have only X and Y, so PositionZ
        // falls through to the world position.
        if (useLocal)
        {
            var local = rect.LocalPosition;
            rect.LocalPosition = With(local, value);
        }
        else if (useRectTransform && tweenType != TweenType.PositionZ)
        {
            var anchored = rect.AnchoredPosition;
            rect.AnchoredPosition = tweenType == TweenType.PositionX ? anchored with { X = value } : anchored with { Y = value };
        }
        else
        {
            rect.Position = With(rect.Position, value);
        }
    }

    /// <summary>
    /// Replaces one axis and keeps the others, which lets X, Y and Z tweens run together on one
    /// object.
    /// </summary>
    private Vector3 With(Vector3 vector, float value) => tweenType switch
    {
        TweenType.PositionX or TweenType.ScaleX => vector with { X = value },
        TweenType.PositionY or TweenType.ScaleY => vector with { Y = value },
        _ => vector with { Z = value },
    };

    private void UpdateScale(float value) => Transform.LocalScale = With(Transform.LocalScale, value);

    private void UpdateColour(Color colour)
    {
        switch (tweenType)
        {
            case TweenType.ColourImage:
                GameObject.GetRequiredComponent<Image>().Color = colour;
                break;
            case TweenType.ColourText:
                GameObject.GetRequiredComponent<TextLabel>().Color = colour;
                break;
        }
    }

    private void SetToValue()
    {
        switch (tweenType)
        {
            case TweenType.PositionX or TweenType.PositionY or TweenType.PositionZ:
                UpdatePosition(toValue);
                break;
            case TweenType.ScaleX or TweenType.ScaleY or TweenType.ScaleZ:
                UpdateScale(toValue);
                break;
            case TweenType.Rotation:
                // Turns only the remainder: with 84 of 90 degrees done, the last 6.
                Turn(toValue - angleSoFar);
                angleSoFar = 0f;
                break;
            case TweenType.RotationPoint:
                UpdateRotationPoint(toPoint);
                break;
            default:
                UpdateColour(toColour);
                break;
        }
    }

    private void Reset()
    {
        switch (tweenType)
        {
            case TweenType.PositionX or TweenType.PositionY or TweenType.PositionZ:
                UpdatePosition(fromValue);
                break;
            case TweenType.ScaleX or TweenType.ScaleY or TweenType.ScaleZ:
                UpdateScale(fromValue);
                break;
            case TweenType.Rotation:
                Turn(-toValue);
                angleSoFar = 0f;
                break;
            case TweenType.RotationPoint:
                UpdateRotationPoint(fromPoint);
                break;
            default:
                UpdateColour(fromColour);
                break;
        }
    }

    private void Reverse()
    {
        // Relies on the enum's order: values up to Rotation (6) use the float endpoints, so
        // renumbering TweenType would swap the wrong pair.
        if (tweenType <= TweenType.Rotation) (fromValue, toValue) = (toValue, fromValue);
        else if (tweenType == TweenType.RotationPoint) (fromPoint, toPoint) = (toPoint, fromPoint);
        else (fromColour, toColour) = (toColour, fromColour);
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
