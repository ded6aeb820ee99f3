using Verbloom.Tests.Monkey.Invariants;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// What the suite's monkey holds back until fixes in progress land; each entry goes once its fix is in. The long run
/// makes every check and action unless asked to hold these back too.
/// </summary>
public static class KnownFaults
{
    public static readonly MonkeyOptions HeldBack = new()
    {
    };
}
