using System.Numerics;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Animation;

/// <summary>
/// Animates one property of the object it is attached to, on the wall clock in milliseconds, so it runs in
/// real time whatever the frame rate. At most one tween of each type is active per object: a creation call
/// for a type already running reconfigures that tween instead of adding another.
/// </summary>
public sealed partial class Tween : Component
{
    public TweenType tweenType;
    public TweenStyle tweenStyle;
    public float duration;
    public double startTime;
    public double endTime;
    public LoopType loopType;
    public bool useRectTransform;
    public OnTweenFinished? finishCallback;
    public bool isDestroyed;
    public object[] bundleObjects = [];
    public float fromValue;
    public float toValue;
    public bool useLocal;
    public Vector3 point;
    public RectTransform? pointT;
    public Vector3 axis;
    public float angleSoFar;
    public Vector3 fromPoint;
    public Vector3 toPoint;
    public Color fromColour;
    public Color toColour;

    // One per thread: hosts side by side run their frames on threads of their own.
    [ThreadStatic]
    private static List<Tween>? scratch;

    private static List<Tween> Scratch => scratch ??= [];

    public Vector3 Point
    {
        get => point;
        set => point = value;
    }

    public static Tween PositionX(RectTransform transform, TweenStyle tweenStyle, float fromValue, float toValue, float duration, bool transformLocal = false, LoopType loopType = LoopType.None) =>
        CreateTween(transform.GameObject, TweenType.PositionX, tweenStyle, fromValue, toValue, duration, transformLocal, loopType);

    public static Tween PositionY(RectTransform transform, TweenStyle tweenStyle, float fromValue, float toValue, float duration, bool transformLocal = false, LoopType loopType = LoopType.None) =>
        CreateTween(transform.GameObject, TweenType.PositionY, tweenStyle, fromValue, toValue, duration, transformLocal, loopType);

    public static Tween PositionZ(RectTransform transform, TweenStyle tweenStyle, float fromValue, float toValue, float duration, bool transformLocal = false, LoopType loopType = LoopType.None) =>
        CreateTween(transform.GameObject, TweenType.PositionZ, tweenStyle, fromValue, toValue, duration, transformLocal, loopType);

    public static Tween ScaleX(RectTransform transform, TweenStyle tweenStyle, float fromValue, float toValue, float duration, LoopType loopType = LoopType.None) =>
        CreateTween(transform.GameObject, TweenType.ScaleX, tweenStyle, fromValue, toValue, duration, true, loopType);

    public static Tween ScaleY(RectTransform transform, TweenStyle tweenStyle, float fromValue, float toValue, float duration, LoopType loopType = LoopType.None) =>
        CreateTween(transform.GameObject, TweenType.ScaleY, tweenStyle, fromValue, toValue, duration, true, loopType);

    public static Tween ScaleZ(RectTransform transform, TweenStyle tweenStyle, float fromValue, float toValue, float duration, LoopType loopType = LoopType.None) =>
        CreateTween(transform.GameObject, TweenType.ScaleZ, tweenStyle, fromValue, toValue, duration, true, loopType);

    /// <summary>Turns the object by <paramref name="angle"/> degrees about a fixed point.</summary>
    public static Tween RotateAround(RectTransform transform, TweenStyle tweenStyle, Vector3 point, Vector3 axis, float angle, float duration, LoopType loopType = LoopType.None)
    {
        var tween = CreateRotationTween(transform.GameObject, tweenStyle, axis, angle, duration, loopType);
        tween.point = point;
        tween.pointT = null;
        return tween;
    }

    /// <summary>Turns the object by <paramref name="angle"/> degrees about another object, read every frame.</summary>
    public static Tween RotateAround(RectTransform transform, TweenStyle tweenStyle, RectTransform point, Vector3 axis, float angle, float duration, LoopType loopType = LoopType.None)
    {
        var tween = CreateRotationTween(transform.GameObject, tweenStyle, axis, angle, duration, loopType);
        tween.pointT = point;
        return tween;
    }

    public static Tween Colour(Image uiImage, TweenStyle tweenStyle, Color fromValue, Color toValue, float duration, LoopType loopType = LoopType.None) =>
        CreateColourTween(uiImage.GameObject, TweenType.ColourImage, tweenStyle, fromValue, toValue, duration, loopType);

    public static Tween Colour(TextLabel uiText, TweenStyle tweenStyle, Color fromValue, Color toValue, float duration, LoopType loopType = LoopType.None) =>
        CreateColourTween(uiText.GameObject, TweenType.ColourText, tweenStyle, fromValue, toValue, duration, loopType);

    /// <summary>The object's tween of a type, or null; a tween that removed itself no longer counts.</summary>
    public static Tween? GetTween(GameObject? obj, TweenType tweenType)
    {
        if (obj is null) return null;
        Scratch.Clear();
        obj.GetComponents(Scratch);
        Tween? match = null;
        foreach (var tween in Scratch)
        {
            if (tween.tweenType != tweenType) continue;
            match = tween;
            break;
        }
        Scratch.Clear();
        return match is null || match.isDestroyed ? null : match;
    }

    /// <summary>Removes the object's tween of a type at the end of the frame, without its finish callback.</summary>
    public static void RemoveTween(GameObject obj, TweenType tweenType)
    {
        var tween = GetTween(obj, tweenType);
        if (tween is not null) Destroy(tween);
    }

    /// <summary>
    /// Ends every tween of the object at once, leaving it where it stands: none moves it again or calls its finish
    /// callback, not even later in this frame, and a new creation call attaches a fresh tween.
    /// </summary>
    public static void StopAll(GameObject obj)
    {
        Scratch.Clear();
        obj.GetComponents(Scratch);
        foreach (var tween in Scratch)
        {
            if (tween.isDestroyed) continue;
            tween.Enabled = false;
            tween.DestroyTween();
        }
        Scratch.Clear();
    }

    public void SetFinishCallback(OnTweenFinished? finishCallback, object[] bundleObjects)
    {
        this.finishCallback = finishCallback;
        this.bundleObjects = bundleObjects;
    }

    public void SetUseRectTransform(bool useRectTransform) => this.useRectTransform = useRectTransform;

    /// <summary>Moves the pivot of this rotation from one point to another over the duration.</summary>
    public Tween? TweenRotationPoint(TweenStyle tweenStyle, Vector3 fromPoint, Vector3 toPoint, float duration, LoopType loopType)
    {
        if (tweenType != TweenType.Rotation)
        {
            Log.Warning("Cannot set a TweenType.RotationPoint on a Tween that is not a TweenType.Rotation.");
            return null;
        }
        var tween = FindOrAttach(GameObject, TweenType.RotationPoint);
        tween.tweenStyle = tweenStyle;
        tween.fromPoint = fromPoint;
        tween.toPoint = toPoint;
        tween.duration = duration;
        tween.loopType = loopType;
        return tween;
    }

    public void DestroyTween()
    {
        Destroy(this);
        isDestroyed = true;
    }

    private static Tween CreateTween(GameObject obj, TweenType type, TweenStyle style, float from, float to, float duration, bool transformLocal, LoopType loopType)
    {
        var tween = FindOrAttach(obj, type);
        tween.tweenStyle = style;
        tween.fromValue = from;
        tween.toValue = to;
        tween.duration = duration;
        tween.useLocal = transformLocal;
        tween.loopType = loopType;
        return tween;
    }

    private static Tween CreateRotationTween(GameObject obj, TweenStyle style, Vector3 axis, float angle, float duration, LoopType loopType)
    {
        var tween = FindOrAttach(obj, TweenType.Rotation);
        tween.angleSoFar = 0f;
        tween.tweenStyle = style;
        tween.axis = axis;
        tween.fromValue = 0f;
        tween.toValue = angle;
        tween.duration = duration;
        tween.loopType = loopType;
        return tween;
    }

    private static Tween CreateColourTween(GameObject obj, TweenType type, TweenStyle style, Color from, Color to, float duration, LoopType loopType)
    {
        var tween = FindOrAttach(obj, type);
        tween.tweenStyle = style;
        tween.fromColour = from;
        tween.toColour = to;
        tween.duration = duration;
        tween.loopType = loopType;
        return tween;
    }

    private static Tween FindOrAttach(GameObject obj, TweenType type)
    {
        var tween = GetTween(obj, type);
        if (tween is not null) return tween;
        tween = obj.AddComponent<Tween>();
        tween.tweenType = type;
        return tween;
    }
}
