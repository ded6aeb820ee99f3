using System.Numerics;
using Verbloom.Engine.Mathematics;

namespace Verbloom.Content;

/// <summary>Small numeric helpers on 32-bit floats, with the tolerance rule of the engine's float comparison.</summary>
public static partial class MathfExtensions
{
    public const float PI2 = 6.2831855f;

    /// <summary>The smallest tolerance <see cref="Approximately(float, float)"/> allows, eight times the smallest float above zero.</summary>
    private const float SmallestTolerance = 1.1210388e-44f;

    private const float DegreesPerRadian = 57.29578f;
    private const float RadiansPerDegree = 0.017453292f;

    public static bool FloatEquals(float a, float b, float epsilon) => Math.Abs(a - b) < epsilon;

    /// <summary>Equal within a millionth of the larger magnitude.</summary>
    public static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(0.000001f * Math.Max(Math.Abs(a), Math.Abs(b)), SmallestTolerance);

    public static bool Approximately(Vector2 a, Vector2 b) => Approximately(a.X, b.X) && Approximately(a.Y, b.Y);

    public static bool Approximately(Vector3 a, Vector3 b) => Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z);

    public static bool Approximately(Vector4 a, Vector4 b) =>
        Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z) && Approximately(a.W, b.W);

    public static bool Approximately(Color a, Color b) =>
        Approximately(a.R, b.R) && Approximately(a.G, b.G) && Approximately(a.B, b.B) && Approximately(a.A, b.A);

    public static bool Approximately(Quaternion a, Quaternion b) =>
        Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z) && Approximately(a.W, b.W);

    public static float Abs(float n) => Math.Abs(n);

    public static int Abs(int n) => Math.Abs(n);

    public static float Sq(float a) => a * a;

    public static int Max(int a, int b) => Math.Max(a, b);

    public static float Max(float a, float b) => Math.Max(a, b);

    public static int Max(int a, int b, int c) => Math.Max(Math.Max(a, b), c);

    public static float Max(float a, float b, float c) => Math.Max(Math.Max(a, b), c);

    /// <summary>The largest element; 0 for an empty array.</summary>
    public static int Max(int[] values) => values.Length == 0 ? 0 : values.Max();

    public static float Max(float[] values) => values.Length == 0 ? 0f : values.Max();

    public static int Min(int a, int b) => Math.Min(a, b);

    public static float Min(float a, float b) => Math.Min(a, b);

    public static int Min(int a, int b, int c) => Math.Min(Math.Min(a, b), c);

    public static float Min(float a, float b, float c) => Math.Min(Math.Min(a, b), c);

    /// <summary>The smallest element; 0 for an empty array.</summary>
    public static int Min(int[] values) => values.Length == 0 ? 0 : values.Min();

    public static float Min(float[] values) => values.Length == 0 ? 0f : values.Min();

    /// <summary>The remainder of value / length, with the sign of <paramref name="value"/>.</summary>
    public static float Wrap(float value, float length) => value % length;

    /// <summary>num to the power exp by repeated squaring; 1 when exp is below 1.</summary>
    public static double Pow(double num, int exp)
    {
        double result = 1d;
        for (double square = num; exp >= 1; exp >>= 1, square *= square)
        {
            if ((exp & 1) == 1) result *= square;
        }
        return result;
    }

    /// <summary>amt clamped to [low, high]; low wins when the two cross.</summary>
    public static int Constrain(int amt, int low, int high) => amt < low ? low : amt > high ? high : amt;

    public static float Constrain(float amt, float low, float high) => amt < low ? low : amt > high ? high : amt;

    public static float Degrees(float radians) => radians * DegreesPerRadian;

    public static float Radians(float degrees) => degrees * RadiansPerDegree;

    public static float Mag(float a, float b) => MathF.Sqrt(a * a + b * b);

    public static float Mag(float a, float b, float c) => MathF.Sqrt(a * a + b * b + c * c);

    public static float Dist(float x1, float x2) => Math.Abs(x1 - x2);

    public static float Dist(float x1, float y1, float x2, float y2) => MathF.Sqrt(DistSq(x1, y1, x2, y2));

    public static float Dist(float x1, float y1, float z1, float x2, float y2, float z2) => MathF.Sqrt(DistSq(x1, y1, z1, x2, y2, z2));

    public static float DistSq(float x1, float x2) => Sq(x1 - x2);

    public static float DistSq(float x1, float y1, float x2, float y2) => Sq(x1 - x2) + Sq(y1 - y2);

    public static float DistSq(float x1, float y1, float z1, float x2, float y2, float z2) => Sq(x1 - x2) + Sq(y1 - y2) + Sq(z1 - z2);

    /// <summary>Not clamped: an amount past 1 goes past <paramref name="stop"/>.</summary>
    public static float Lerp(float start, float stop, float amt) => start + (stop - start) * amt;

    public static float Norm(float value, float start, float stop) => (value - start) / (stop - start);

    /// <summary>The value moved from the range [istart, istop] to the same place in [ostart, ostop].</summary>
    public static float Map(float value, float istart, float istop, float ostart, float ostop) =>
        ostart + Norm(value, istart, istop) * (ostop - ostart);

    public static Vector3 Map(Vector3 value, Vector3 istart, Vector3 istop, Vector3 ostart, Vector3 ostop) => new(
        Map(value.X, istart.X, istop.X, ostart.X, ostop.X),
        Map(value.Y, istart.Y, istop.Y, ostart.Y, ostop.Y),
        Map(value.Z, istart.Z, istop.Z, ostart.Z, ostop.Z));

    /// <summary>The point at that angle on a circle of that radius about the origin.</summary>
    public static Vector2 GetUnitOnCircle(float angleDegrees, float radius)
    {
        float angle = angleDegrees * RadiansPerDegree;
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
