namespace Verbloom.Engine.Tweening;

/// <summary>How a tween moves from its start to its end over its duration.</summary>
public enum Ease
{
    Linear,

    /// <summary>Quick at first, settling gently: √(1 − (1 − t)²).</summary>
    OutCirc,

    /// <summary>Almost all of the way at once, then a long settle: 1 − 2^(−10t), exactly 1 at the end.</summary>
    OutExpo,
}

public static class Easing
{
    /// <summary>The eased progress for a linear progress <paramref name="t"/> in 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.OutCirc => MathF.Sqrt(1f - (1f - t) * (1f - t)),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            _ => t,
        };
    }
}
