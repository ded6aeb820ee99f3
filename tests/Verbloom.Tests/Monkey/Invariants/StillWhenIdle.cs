using System.Numerics;
using Verbloom.Animation;

namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>
/// After a rest with no input, no tween is left to run, not even on a hidden object, and nothing in view moves; a dialog
/// that waits for an answer may show its own animation until it gets one.
/// </summary>
public sealed class StillWhenIdle : IInvariant
{
    /// <summary>Screen pixels, or scale, that count as a move: far below anything a player could see.</summary>
    private const float Tolerance = 0.01f;

    public string? Check(MonkeyStep step)
    {
        if (!step.AtRest) return null;
        var dialog = step.Game.Screens.OpenPopup?.Transform;
        bool InDialog(Verbloom.Engine.Scene.RectTransform rect) => dialog is not null && rect.IsChildOf(dialog);
        var pending = step.Game.AllComponents<Tween>().Where(t => Tweens.Pending(t) && !InDialog(t.Transform)).ToList();
        if (pending.Count > 0)
        {
            var tween = pending[0];
            var where = tween.GameObject.ActiveInHierarchy ? "" : " (hidden)";
            return $"{pending.Count} tween(s) still pending after the rest, the first a {tween.tweenType} on {tween.GameObject.Name}{where}";
        }
        foreach (var (rect, (position, scale)) in step.Hand.PlacesBeforeLastFrames)
        {
            if (!rect.GameObject.ActiveInHierarchy || rect.GameObject.IsDestroyed || InDialog(rect)) continue;
            if (Vector3.Distance(rect.Position, position) > Tolerance || Vector3.Distance(rect.LossyScale, scale) > Tolerance)
                return $"{rect.GameObject.Name} still moves after the rest: from {position} to {rect.Position}, scale {scale} to {rect.LossyScale}";
        }
        return null;
    }
}
