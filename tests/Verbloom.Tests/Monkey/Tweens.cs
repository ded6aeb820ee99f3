using Verbloom.Animation;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests.Monkey;

public static class Tweens
{
    // One per thread: the tests run side by side.
    [ThreadStatic]
    private static List<Tween>? scratch;

    private static List<Tween> Scratch => scratch ??= [];

    /// <summary>Whether a tween on the object has yet to finish, whether or not the object is active.</summary>
    public static bool AnyOn(GameObject gameObject)
    {
        gameObject.GetComponents(Scratch);
        bool any = Scratch.Any(Pending);
        Scratch.Clear();
        return any;
    }

    public static bool Pending(Tween tween) => !tween.isDestroyed && !tween.IsDestroyed;
}
