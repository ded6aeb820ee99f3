using System.Numerics;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Animation;

/// <summary>
/// A small linear animation on real seconds, whatever the game's time scale: a value reported through a callback,
/// a move of the local position, or a fade of an alpha. One runs per component; a request reuses the object's
/// first idle component, or the one already running that kind, before it attaches another.
/// </summary>
public sealed class Tweener : Component
{
    public enum UITweenType
    {
        VALUE = 0,
        MOVE = 1,
        ALPHA = 2,
    }

    public UITweenType tweenType;
    public float time;
    public Action? onComplete;
    public Action<float>? onUpdate;
    public bool isRunning;
    public float lastTime;
    public float t;
    public Vector3 originalPosition;
    public Vector3 targetPosition;
    public float startValue;
    public float endValue;
    public float currentValue;
    public CanvasGroup? canvasGroup;
    public Image? image;

    // One per thread: hosts side by side run their frames on threads of their own.
    [ThreadStatic]
    private static List<Tweener>? scratch;

    private static List<Tweener> Scratch => scratch ??= [];

    public bool IsReady => !isRunning;

    public static Tweener Value(GameObject target, float time, float startValue, float endValue) =>
        StartTween(target, UITweenType.VALUE, time, [startValue, endValue]);

    public static Tweener Move(GameObject target, float time, Vector3 position) =>
        StartTween(target, UITweenType.MOVE, time, [position]);

    public static Tweener Alpha(GameObject target, float time, float startAlpha, float endAlpha) =>
        StartTween(target, UITweenType.ALPHA, time, [startAlpha, endAlpha]);

    public Tweener SetOnUpdate(Action<float>? onUpdate)
    {
        this.onUpdate = onUpdate;
        return this;
    }

    public Tweener SetOnComplete(Action? onComplete)
    {
        this.onComplete = onComplete;
        return this;
    }

    /// <summary>Stops where it is, with no callback; a later request starts it afresh.</summary>
    public void PauseTween() => isRunning = false;

    private static Tweener StartTween(GameObject targetObject, UITweenType tweenType, float time, object[] tweenArgs)
    {
        var tweener = Reusable(targetObject, tweenType);
        if (tweener is not null)
        {
            tweener.onComplete = null;
            tweener.onUpdate = null;
        }
        else
        {
            tweener = targetObject.AddComponent<Tweener>();
        }
        tweener.tweenType = tweenType;
        tweener.time = time;
        if (tweenType == UITweenType.MOVE)
        {
            tweener.targetPosition = (Vector3)tweenArgs[0];
        }
        else
        {
            tweener.startValue = (float)tweenArgs[0];
            tweener.endValue = (float)tweenArgs[1];
        }
        tweener.Begin();
        return tweener;
    }

    /// <summary>The first of the object's tweeners, in the order they were attached, that is idle or runs the same kind.</summary>
    private static Tweener? Reusable(GameObject targetObject, UITweenType tweenType)
    {
        Scratch.Clear();
        targetObject.GetComponents(Scratch);
        Tweener? found = null;
        foreach (var tweener in Scratch)
        {
            if (tweener.isRunning && tweener.tweenType != tweenType) continue;
            found = tweener;
            break;
        }
        Scratch.Clear();
        return found;
    }

    private void Begin()
    {
        lastTime = (float)Host.Clock.RealtimeSinceStartup;
        t = 0f;
        originalPosition = Transform.LocalPosition;
        canvasGroup = GameObject.GetComponent<CanvasGroup>();
        image = GameObject.GetComponent<Image>();
        isRunning = true;
    }

    protected override void Update()
    {
        if (!isRunning) return;
        float now = (float)Host.Clock.RealtimeSinceStartup;
        t = time > 0f ? t + (now - lastTime) / time : 1f;
        lastTime = now;
        float progress = Math.Clamp(t, 0f, 1f);
        if (tweenType == UITweenType.MOVE)
        {
            Transform.LocalPosition = progress >= 1f ? targetPosition : Vector3.Lerp(originalPosition, targetPosition, progress);
        }
        else
        {
            currentValue = progress >= 1f ? endValue : startValue + (endValue - startValue) * progress;
            if (tweenType == UITweenType.ALPHA) ApplyAlpha();
        }
        if (t >= 1f)
        {
            isRunning = false;
            onUpdate?.Invoke(currentValue);
            onComplete?.Invoke();
        }
        else
        {
            onUpdate?.Invoke(currentValue);
        }
    }

    private void ApplyAlpha()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = currentValue;
        else if (image is not null) image.Color = image.Color.WithAlpha(currentValue);
        else Log.Warning(GameObject.Name + " have no CanvasGroup or Image. TweenAlpha require component that contain alpha value!");
    }
}
