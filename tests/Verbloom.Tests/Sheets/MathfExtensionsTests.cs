/*
 * Fixes the results of MathfExtensions: the parsers from text, the approximate comparisons and the
 * small numeric functions. The number parsers give zero both for text they cannot read and for
 * values that are not text, so a caller cannot tell a failure from a real zero. The expected
 * values are written out as literals, which makes a changed rule or rounding show as a failed
 * case. The methods are called directly, with no host.
 */
using System.Numerics;
using Verbloom.Content;
using Verbloom.Engine.Mathematics;

namespace Verbloom.Tests.Sheets;

public sealed class MathfExtensionsTests
{
    /// <summary>
    /// A fraction is refused, not rounded, so "2.5" gives 0, while "2.0" is whole and gives 2.
    /// Parentheses and a trailing minus both negate. "¤" is the currency sign of the invariant
    /// culture, which is why "¤5" is read and "$5" is not. 99999999999 does not fit an int and
    /// gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1,000", 1000)]
    [InlineData("2.5", 0)]
    [InlineData("2.0", 2)]
    [InlineData(" -7 ", -7)]
    [InlineData("(12)", -12)]
    [InlineData("7-", -7)]
    [InlineData("1e3", 1000)]
    [InlineData("$5", 0)]
    [InlineData("¤5", 5)]
    [InlineData("99999999999", 0)]
    [InlineData("x", 0)]
    [InlineData(null, 0)]
    public void A_text_reads_as_the_whole_number_it_denotes_in_any_number_style_else_zero(string? text, int number)
    {
        Assert.Equal(number, MathfExtensions.parseInt(text));
    }

    [Fact]
    public void Only_text_is_parsed_and_each_width_has_its_own_range()
    {
        // A number that is already boxed as an int or a float is not text, so it gives zero and
        // not its own value.
        Assert.Equal(0, MathfExtensions.parseInt(5));
        Assert.Equal(0f, MathfExtensions.parseFloat(2.5f));
        Assert.Equal(9_000_000_000L, MathfExtensions.parseLong("9,000,000,000"));
        Assert.Equal(0L, MathfExtensions.parseLong("2.5"));
        Assert.Equal(2.5f, MathfExtensions.parseFloat("2.5"));
        // Parentheses and an exponent together: 2.5 times 1000, negated.
        Assert.Equal(-2500d, MathfExtensions.parseDouble("(2.5e3)"));
        Assert.Equal(0d, MathfExtensions.parseDouble("x"));
        Assert.Equal(1234.5m, MathfExtensions.parseDecimal("1,234.50"));
        Assert.Equal(0m, MathfExtensions.parseDecimal(null));
    }

    /// <summary>
    /// The boxed number 1 counts as true just like the text "1", although parseInt would give 0 for
    /// it.
    /// </summary>
    [Theory]
    [InlineData("Yes", true)]
    [InlineData("TRUE", true)]
    [InlineData("Y", true)]
    [InlineData("1", true)]
    [InlineData(1, true)]
    [InlineData("no", false)]
    [InlineData("0", false)]
    [InlineData("on", false)]
    [InlineData(null, false)]
    public void Yes_true_y_and_1_are_true_in_any_case(object? value, bool expected)
    {
        Assert.Equal(expected, MathfExtensions.parseBool(value));
    }

    /// <summary>
    /// The number of pieces must be exactly two: "1,2,3" gives the zero vector, not its first two
    /// parts. With the right count, an unreadable piece becomes 0 by itself, so "1,x" gives (1, 0).
    /// </summary>
    [Theory]
    [InlineData("1,2", 1f, 2f)]
    [InlineData("1,2,3", 0f, 0f)]
    [InlineData("1,x", 1f, 0f)]
    [InlineData("7", 0f, 0f)]
    [InlineData(null, 0f, 0f)]
    public void Two_pieces_make_a_2_vector(string? text, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), MathfExtensions.parseVector2(text));
    }

    [Theory]
    [InlineData("1,2,3", 1f, 2f, 3f)]
    [InlineData("1,2", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    public void Three_pieces_make_a_3_vector(string? text, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), MathfExtensions.parseVector3(text));
    }

    /// <summary>
    /// The tolerance grows with the larger value: about 1 at a million, so a gap of 0.9 passes, but
    /// only 0.000001 at 1, where a gap of 0.00001 fails. A millionth of almost nothing would admit
    /// no gap, so near zero a tiny fixed limit applies, which lies between 1e-45 and 1e-43.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1_000_000f, 1_000_000.9f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-43f, false)]
    public void Floats_are_approximately_equal_within_a_millionth_of_the_larger(float a, float b, bool equal)
    {
        Assert.Equal(equal, MathfExtensions.Approximately(a, b));
    }

    [Fact]
    public void Vectors_colours_and_quaternions_are_approximately_equal_component_by_component()
    {
        Assert.True(MathfExtensions.Approximately(new Vector2(1, 2), new Vector2(1, 2.0000001f)));
        Assert.False(MathfExtensions.Approximately(new Vector3(1, 2, 3), new Vector3(1, 2, 3.1f)));
        Assert.False(MathfExtensions.Approximately(new Vector4(1, 2, 3, 4), new Vector4(1, 2, 3, 5)));
        Assert.True(MathfExtensions.Approximately(new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.5f)));
        // The two colours differ in alpha alone, which shows that alpha is compared as well.
        Assert.False(MathfExtensions.Approximately(new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.5f, 0.4f)));
        Assert.True(MathfExtensions.Approximately(Quaternion.Identity, new Quaternion(0, 0, 0, 1)));
        // FloatEquals takes a fixed tolerance instead of a relative one. In floats 1.1 - 1 comes
        // to about 0.10000002, just over 0.1, so the second pair is not equal.
        Assert.True(MathfExtensions.FloatEquals(1f, 1.05f, 0.1f));
        Assert.False(MathfExtensions.FloatEquals(1f, 1.1f, 0.1f));
    }

    [Fact]
    public void The_small_functions_give_these_values()
    {
        Assert.Equal(6.2831855f, MathfExtensions.PI2);
        Assert.Equal(3f, MathfExtensions.Abs(-3f));
        Assert.Equal(3, MathfExtensions.Abs(-3));
        Assert.Equal(9f, MathfExtensions.Sq(-3f));
        Assert.Equal((3, 1, 5, -1), (MathfExtensions.Max(1, 3), MathfExtensions.Min(1, 3), MathfExtensions.Max(5, 1, 3), MathfExtensions.Min(5, -1, 3)));
        Assert.Equal((2.5f, 0.5f, 3f, -1f), (MathfExtensions.Max(0.5f, 2.5f), MathfExtensions.Min(0.5f, 2.5f), MathfExtensions.Max(1f, 3f, 2f), MathfExtensions.Min(1f, 3f, -1f)));
        // An empty array gives 0 for both Max and Min instead of throwing.
        Assert.Equal((7, -2, 0, 0), (MathfExtensions.Max([1, 7, -2]), MathfExtensions.Min([1, 7, -2]), MathfExtensions.Max(Array.Empty<int>()), MathfExtensions.Min(Array.Empty<int>())));
        Assert.Equal((7f, -2f, 0f, 0f), (MathfExtensions.Max([1f, 7f, -2f]), MathfExtensions.Min([1f, 7f, -2f]), MathfExtensions.Max(Array.Empty<float>()), MathfExtensions.Min(Array.Empty<float>())));
        // Wrap is a remainder that keeps the sign: 7.5 less two times 3 is 1.5, and -7.5 gives
        // -1.5, not a value between 0 and 3.
        Assert.Equal((1.5f, -1.5f), (MathfExtensions.Wrap(7.5f, 3f), MathfExtensions.Wrap(-7.5f, 3f)));
        // A negative exponent gives 1, not a fraction: Pow(2, -3) is 1 and not 0.125.
        Assert.Equal((1024d, 1d, 1d, 0.25d), (MathfExtensions.Pow(2, 10), MathfExtensions.Pow(2, 0), MathfExtensions.Pow(2, -3), MathfExtensions.Pow(0.5, 2)));
        // In the last case the bounds are the wrong way round: 5 is below the first bound, 10, so
        // the result is 10.
        Assert.Equal((0, 10, 5, 10), (MathfExtensions.Constrain(-1, 0, 10), MathfExtensions.Constrain(11, 0, 10), MathfExtensions.Constrain(5, 0, 10), MathfExtensions.Constrain(5, 10, 0)));
        Assert.Equal((0f, 1f), (MathfExtensions.Constrain(-1f, 0f, 1f), MathfExtensions.Constrain(2f, 0f, 1f)));
        Assert.Equal((57.29578f, 0.017453292f), (MathfExtensions.Degrees(1f), MathfExtensions.Radians(1f)));
        Assert.Equal((5f, 3f), (MathfExtensions.Mag(3f, 4f), MathfExtensions.Mag(1f, 2f, 2f)));
        Assert.Equal((3f, 5f, 3f), (MathfExtensions.Dist(4f, 1f), MathfExtensions.Dist(0f, 0f, 3f, 4f), MathfExtensions.Dist(0f, 0f, 0f, 1f, 2f, 2f)));
        Assert.Equal((9f, 25f, 9f), (MathfExtensions.DistSq(4f, 1f), MathfExtensions.DistSq(0f, 0f, 3f, 4f), MathfExtensions.DistSq(0f, 0f, 0f, 1f, 2f, 2f)));
        // Lerp does not stop at its ends: 1.5 of the way from 0 to 10 is 15. Map is Norm followed
        // by Lerp in effect: 5 is half of 0 to 10, and half of the way from 100 to 200 is 150.
        Assert.Equal((15f, 0.25f, 150f), (MathfExtensions.Lerp(0f, 10f, 1.5f), MathfExtensions.Norm(2.5f, 0f, 10f), MathfExtensions.Map(5f, 0f, 10f, 100f, 200f)));
        // Each axis is mapped by itself: x is halfway from 100 to 200, y halfway from 0 to -10,
        // and z stays at its start, 1.
        Assert.Equal(new Vector3(150, -5, 1), MathfExtensions.Map(new Vector3(5, 5, 0), Vector3.Zero, new Vector3(10), new Vector3(100, 0, 1), new Vector3(200, -10, 2)));
        // The angle is in degrees and 90 points along positive Y, with 2 as the radius. The checks
        // allow 1e-5 because the cosine of a rounded right angle is not exactly 0.
        var onCircle = MathfExtensions.GetUnitOnCircle(90f, 2f);
        Assert.Equal(0f, onCircle.X, 1e-5f);
        Assert.Equal(2f, onCircle.Y, 1e-5f);
    }
}
