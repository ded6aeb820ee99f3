/*
 * Swings a button's scale between 1 and a set peak while its object is active and the effect is
 * switched on; when either ends, the tweens stop and the scale returns to 1.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Scene;

namespace Verbloom.Screens;

/// <summary>A slow breathing of a button that invites a tap; it rests while the button cannot be used.</summary>
public sealed class ButtonPulse : Component, IEffectButton
{
    public float scale = 1.06f;
    public float milliseconds = 700f;

    private bool effectEnabled = true;

    public void EnableEffect(bool isEnable)
    {
        if (effectEnabled == isEnable) return;
        effectEnabled = isEnable;
        // On an inactive object only the flag changes; OnEnable reads it later and starts the
        // pulse then.
        if (isEnable && GameObject.ActiveInHierarchy) PlayAnim();
        else StopAnim();
    }

    public void PlayAnim()
    {
        Tween.ScaleX(Transform, TweenStyle.EaseOut, 1f, scale, milliseconds, LoopType.Reverse);
        Tween.ScaleY(Transform, TweenStyle.EaseOut, 1f, scale, milliseconds, LoopType.Reverse);
    }

    public void StopAnim()
    {
        Tween.StopAll(GameObject);
        // A tween can stop mid-swing, say at 1.03, so the size is put back by hand.
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnEnable()
    {
        if (effectEnabled) PlayAnim();
    }

    protected override void OnDisable() => StopAnim();
}
