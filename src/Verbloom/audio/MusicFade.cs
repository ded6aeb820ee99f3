namespace Verbloom.Audio;

/// <summary>
/// A straight-line move of the music's volume over real seconds, reported through a callback each step, with an action
/// when it arrives.
/// </summary>
internal sealed class MusicFade(float from, float to, float seconds, double startedAt, Action<float> onUpdate, Action onComplete)
{
    /// <summary>Moves to where the fade is at this time; true once it has arrived and run its completion.</summary>
    public bool Step(double now)
    {
        float done = seconds > 0 ? (float)Math.Clamp((now - startedAt) / seconds, 0, 1) : 1f;
        onUpdate(from + (to - from) * done);
        if (done < 1f) return false;
        onComplete();
        return true;
    }
}
