namespace Verbloom.Animation;

/// <summary>Easing of a tween.</summary>
public enum TweenStyle
{
    Linear = 0,

    /// <summary>Cubic, slow start.</summary>
    EaseIn = 1,

    /// <summary>Cubic, slow end.</summary>
    EaseOut = 2,
}
