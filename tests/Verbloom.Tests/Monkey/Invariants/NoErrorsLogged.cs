using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>Nothing the monkey does is a failure worth an error line, and no exception escapes into the log.</summary>
public sealed class NoErrorsLogged : IInvariant
{
    private const int ShownCharacters = 600;

    public string? Check(MonkeyStep step)
    {
        foreach (var (level, message) in step.NewLogLines)
        {
            if (level != LogLevel.Error && !message.Contains("Exception", StringComparison.Ordinal)) continue;
            var shown = message.Length > ShownCharacters ? message[..ShownCharacters] + "..." : message;
            return $"{level} logged: {shown}";
        }
        return null;
    }
}
