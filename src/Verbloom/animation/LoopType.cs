namespace Verbloom.Animation;

/// <summary>What a tween does at the end of a cycle.</summary>
public enum LoopType
{
    /// <summary>Set the end value and remove the tween.</summary>
    None = 0,

    /// <summary>Jump back to the start value and run again.</summary>
    Reset = 1,

    /// <summary>Set the end value, swap start and end, and run again.</summary>
    Reverse = 2,
}
