using System.Text;

namespace Verbloom.Tests.Monkey;

public static class MonkeyReport
{
    /// <summary>The command that replays a run up to the step that failed; a scripted run names the file its actions were written to.</summary>
    public static string ReplayCommand(MonkeyOptions options, int steps, string? scriptFile = null)
    {
        var command = new StringBuilder($"dotnet run -c Release --project bench/Verbloom.Monkey -- --seed {options.Seed}");
        if (options.Script is not null) return command.Append($" --script {scriptFile ?? "FILE"}").ToString();
        command.Append($" --frames {options.Frames} --steps {steps}");
        if (options.HeldBackActions.Count > 0) command.Append(" --hold-back ").AppendJoin(',', options.HeldBackActions.Order());
        if (options.HeldBackInFlight.Count > 0) command.Append(" --hold-back-in-flight ").AppendJoin(',', options.HeldBackInFlight.Order());
        return command.ToString();
    }

    /// <summary>What failed, where, after what, and how to see it again; or a line saying the run held.</summary>
    public static string Describe(MonkeyOutcome outcome, string? scriptFile = null)
    {
        var options = outcome.Options;
        if (outcome.Failure is not { } failure)
            return $"seed {options.Seed}: every check held for {outcome.Steps} steps, {outcome.Frames} frames, {outcome.Launches} launch(es); {outcome.Coverage}";
        var text = new StringBuilder();
        text.AppendLine($"seed {options.Seed}: {failure.Check} failed at step {failure.Step}, frame {failure.Frame}: {failure.Message}");
        text.AppendLine("last actions:");
        foreach (var line in failure.LastActions) text.AppendLine("  " + line);
        text.Append("replay: ").Append(ReplayCommand(options, failure.Step, scriptFile));
        return text.ToString();
    }
}
