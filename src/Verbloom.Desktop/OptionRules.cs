using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Verbloom.Desktop;

/// <summary>
/// What the options of the commands accept. A refused value gets one line naming the option and what it
/// takes, in place of the parser's own messages, which name .NET types or run over several lines. A
/// missing value counts as an empty one, so it gets the same line.
/// </summary>
internal static class OptionRules
{
    /// <summary>Takes a whole number from 1 to <paramref name="max"/>, written in plain digits.</summary>
    public static void AcceptCount<T>(Option<T> option, long max, Func<long, T> fromNumber) => AcceptNumber(option, 1, max, fromNumber);

    /// <summary>Takes a whole number from <paramref name="min"/> (at least 0) to <paramref name="max"/>, written in plain digits.</summary>
    public static void AcceptNumber<T>(Option<T> option, long min, long max, Func<long, T> fromNumber)
    {
        option.Arity = ArgumentArity.ZeroOrOne;
        option.CustomParser = result => fromNumber(Number(option, result, min, max));
        // An option with a default takes the default for a missing value without asking the parser above.
        option.Validators.Add(result =>
        {
            if (!result.Implicit && result.Tokens.Count == 0) result.AddError(NumberAccepted(option, min, max, ""));
        });
    }

    /// <summary>Refuses an empty or blank value, which would otherwise quietly mean the default.</summary>
    public static void RequireText(Option option, string accepts)
    {
        option.Arity = ArgumentArity.ZeroOrOne;
        option.Validators.Add(result =>
        {
            if (!result.Implicit && string.IsNullOrWhiteSpace(Token(result))) result.AddError($"{option.Name} accepts {accepts}, not an empty value");
        });
    }

    /// <summary>Takes one of the listed words, exactly as written.</summary>
    public static void AcceptOneOf(Option<string> option, params string[] values)
    {
        option.Arity = ArgumentArity.ZeroOrOne;
        option.CompletionSources.Add(values);
        option.Validators.Add(result =>
        {
            if (result.Implicit || values.Contains(Token(result))) return;
            result.AddError($"{option.Name} accepts {InWords(values)}, not \"{Token(result)}\"");
        });
    }

    /// <summary>Takes a window size written WIDTHxHEIGHT in pixels, each side from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static void AcceptSize(Option<Vector2?> option, int min, int max)
    {
        option.Arity = ArgumentArity.ZeroOrOne;
        option.CustomParser = result =>
        {
            var token = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            var sides = token.Split('x');
            if (sides.Length == 2 && Side(sides[0]) is int width && Side(sides[1]) is int height) return new Vector2(width, height);
            result.AddError($"{option.Name} accepts a size WIDTHxHEIGHT, each from {min} to {max} pixels, not \"{token}\"");
            return null;
        };

        int? Side(string text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int side) && side >= min && side <= max ? side : null;
    }

    /// <summary>"a, b or c".</summary>
    public static string InWords(IReadOnlyList<string> values) =>
        values.Count <= 1 ? string.Join("", values) : $"{string.Join(", ", values.Take(values.Count - 1))} or {values[^1]}";

    /// <summary>The number in the option's one token; a missing token is left to the option's validator.</summary>
    private static long Number(Option option, ArgumentResult result, long min, long max)
    {
        if (result.Tokens.Count == 0) return min;
        var token = result.Tokens[0].Value;
        if (long.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out long value) && value >= min && value <= max) return value;
        result.AddError(NumberAccepted(option, min, max, token));
        return min;
    }

    private static string NumberAccepted(Option option, long min, long max, string token) =>
        $"{option.Name} accepts a whole number from {min} to {max}, not \"{token}\"";

    private static string Token(OptionResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
}
