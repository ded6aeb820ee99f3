using Verbloom.Engine.Logging;
using Verbloom.Engine.Time;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tweening;

/// <summary>
/// Makes value tweens and steps them once a frame, after the routines, on game time. A failing setter or callback
/// is logged and ends its tween; the others go on.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<ValueTween> running = [];
    private readonly GameClock clock;

    internal TweenRunner(GameClock clock) => this.clock = clock;

    /// <summary>A float from the getter's value to <paramref name="end"/>.</summary>
    public ValueTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(getter, setter, end, duration, null);

    /// <summary>An integer from the getter's value to <paramref name="end"/>, rounded to the nearest whole number on the way.</summary>
    public ValueTween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(() => getter(), value => setter((int)MathF.Round(value, MidpointRounding.AwayFromZero)), end, duration, null);

    /// <summary>The group's alpha from where it is to <paramref name="endAlpha"/>; the tween ends quietly if the group goes.</summary>
    public ValueTween Fade(CanvasGroup group, float endAlpha, float duration) =>
        Add(() => group.Alpha, alpha => group.Alpha = alpha, endAlpha, duration, () => group.IsDestroyed);

    internal void StepAll()
    {
        float deltaTime = clock.DeltaTime;
        long frame = clock.FrameIndex;
        // Tweens made by callbacks during this pass wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || tween.CreatedInFrame >= frame) continue;
            try
            {
                tween.Step(deltaTime);
            }
            catch (Exception e)
            {
                tween.Kill();
                Log.Error($"A tween failed and was stopped: {e}");
            }
        }
        running.RemoveAll(static t => !t.IsActive);
    }

    private ValueTween Add(Func<float> readStart, Action<float> write, float end, float duration, Func<bool>? targetGone)
    {
        var tween = new ValueTween(readStart, write, end, duration, targetGone, clock.FrameIndex);
        running.Add(tween);
        return tween;
    }
}
