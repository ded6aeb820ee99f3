using System.CommandLine;

namespace Verbloom.Desktop;

/// <summary>Rules shared by the numeric options of the commands.</summary>
internal static class OptionRules
{
    /// <summary>Refuses a number below 1; a token that is no number at all is left to the parser's own error.</summary>
    public static void RequireAtLeastOne(Option option) => option.Validators.Add(result =>
    {
        if (result.Tokens.Count == 1 && long.TryParse(result.Tokens[0].Value, out long value) && value < 1)
            result.AddError($"{option.Name} must be at least 1");
    });
}
