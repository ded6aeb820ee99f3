using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Routines;

namespace Verbloom.Services;

/// <summary>Runs one action a frame later plus a delay in game seconds, so the game's time scale applies.</summary>
public sealed class DelayCall : ServiceSingleton<DelayCall>
{
    /// <param name="time">Game seconds after the next frame; zero or less runs the action on the next frame.</param>
    public void DelayAction(float time, Action? onCompleted) => StartRoutine(Delayed(time, onCompleted));

    private static IEnumerator Delayed(float time, Action? onCompleted)
    {
        yield return null;
        if (time > 0f) yield return new WaitForSeconds(time);
        onCompleted?.Invoke();
    }
}
