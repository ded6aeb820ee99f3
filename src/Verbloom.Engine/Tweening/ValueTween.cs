namespace Verbloom.Engine.Tweening;

/// <summary>
/// Moves one value from where it stands when the tween begins (after its delay) to an end value over a duration
/// of game seconds, writing it through a setter every frame. It ends once: completed (at its end value, its
/// callback run) or killed (left where it is, no callback).
/// </summary>
public sealed class ValueTween
{
    private const float EndTolerance = 1e-5f;

    private readonly Func<float> readStart;
    private readonly Action<float> write;
    private readonly float end;
    private readonly float duration;
    private readonly Func<bool>? targetGone;
    private float start;
    private bool begun;
    private float elapsed;
    private float delay;
    private Ease ease;
    private Action? onComplete;

    internal ValueTween(Func<float> readStart, Action<float> write, float end, float duration, Func<bool>? targetGone, long createdInFrame)
    {
        this.readStart = readStart;
        this.write = write;
        this.end = end;
        this.duration = Math.Max(0f, duration);
        this.targetGone = targetGone;
        CreatedInFrame = createdInFrame;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>A tween first moves in the frame after the one that made it, so it never counts time from before it existed.</summary>
    internal long CreatedInFrame { get; }

    public ValueTween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Waits this many game seconds before it begins; the start value is read then.</summary>
    public ValueTween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    public ValueTween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Jumps to the end value and runs the completion callback; nothing on a tween that has ended.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (targetGone?.Invoke() != true) Write(1f);
        Finish();
    }

    /// <summary>Stops where it is, without the completion callback.</summary>
    public void Kill() => IsActive = false;

    internal void Step(float deltaTime)
    {
        if (targetGone?.Invoke() == true)
        {
            Kill();
            return;
        }
        elapsed += deltaTime;
        if (elapsed < delay) return;
        float t = duration > 0f ? (elapsed - delay) / duration : 1f;
        // Frames that add up to the duration end it, whatever the float sums make of them.
        if (t >= 1f - EndTolerance) t = 1f;
        Write(t);
        if (t >= 1f) Finish();
    }

    private void Write(float t)
    {
        if (!begun)
        {
            start = readStart();
            begun = true;
        }
        write(start + (end - start) * Easing.Evaluate(ease, t));
    }

    /// <summary>Ended before the callback runs, so a callback that completes this tween again does nothing.</summary>
    private void Finish()
    {
        IsActive = false;
        onComplete?.Invoke();
    }
}
