/*
 * Fails the running test when two values lie further apart than a tolerance; vectors are judged by
 * the distance between them, not component by component.
 */
using System.Numerics;

namespace Verbloom.Engine.Tests.Support;

/// <summary>Float comparisons with a tolerance that reads as "the same pixel".</summary>
internal static class Near
{
    public const float Tolerance = 1e-3f;

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        if (Vector2.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares x and y only; the z of the actual value is dropped.
    /// </summary>
    public static void Equal(Vector2 expected, Vector3 actual, float tolerance = Tolerance) =>
        Equal(expected, new Vector2(actual.X, actual.Y), tolerance);

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = Tolerance)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    /// <summary>Degrees, the same modulo a full turn.</summary>
    public static void Angle(float expected, float actual, float tolerance = Tolerance)
    {
        // Brings the difference into -180 up to 180. The % operator keeps the sign of its left
        // side, so 540 is added to make it positive. Expected 350 and actual 10: -340 + 540 = 200,
        // less 180 is 20 degrees.
        float difference = ((actual - expected) % 360f + 540f) % 360f - 180f;
        if (MathF.Abs(difference) > tolerance) Assert.Fail($"Expected {expected} degrees, got {actual}");
    }
}
