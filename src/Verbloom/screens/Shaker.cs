using Verbloom.Animation;
using Verbloom.Engine.Scene;

namespace Verbloom.Screens;

/// <summary>
/// A short side-to-side shake of its object about its place: the game's silent "no". It runs on the seconds
/// tweener, so it takes the same time whatever the frame rate, and a new shake starts the last one over.
/// </summary>
public sealed class Shaker : Component
{
    /// <summary>How far the first swing goes, in layout units; the swings die away from there.</summary>
    public float amplitude = 22f;
    public float seconds = 0.4f;
    public int swings = 3;

    private float restX;
    private bool shaking;

    /// <param name="onDone">Runs when the shake has settled, unless <see cref="Stop"/> came first.</param>
    public void Play(Action? onDone = null)
    {
        if (!shaking) restX = Transform.AnchoredPosition.X;
        shaking = true;
        Tweener.Value(GameObject, seconds, 0f, 1f)
            .SetOnUpdate(MoveTo)
            .SetOnComplete(() =>
            {
                Settle();
                onDone?.Invoke();
            });
    }

    /// <summary>Puts the object back in its place at once.</summary>
    public void Stop()
    {
        if (!shaking) return;
        GameObject.GetComponent<Tweener>()?.PauseTween();
        Settle();
    }

    private void MoveTo(float t)
    {
        float swing = MathF.Sin(2f * MathF.PI * swings * t) * (1f - t);
        Transform.AnchoredPosition = Transform.AnchoredPosition with { X = restX + amplitude * swing };
    }

    private void Settle()
    {
        shaking = false;
        Transform.AnchoredPosition = Transform.AnchoredPosition with { X = restX };
    }
}
