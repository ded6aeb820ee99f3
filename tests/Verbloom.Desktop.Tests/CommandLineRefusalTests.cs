/*
 * Starts the game through VerbloomRun with a chosen command line and judges it from outside, by
 * exit code, standard output and standard error. Three tests expect a refusal: one matches the
 * message row by row, one sets the data folder by variable, and one sweeps generated command lines
 * while checking only the form of the refusal. A fourth runs openings that must be accepted, so
 * that the checks cannot grow too strict unnoticed. The tests share no state with each other,
 * since xUnit builds a new instance of the class, and so a new run, for each case.
 */
using Verbloom.Desktop.Tests.Support;

namespace Verbloom.Desktop.Tests;

/// <summary>
/// A command line the game cannot follow is refused before anything runs: one plain line on standard error
/// naming the option and what it accepts, and exit code 2.
/// </summary>
public sealed class CommandLineRefusalTests : IDisposable
{
    /// <summary>
    /// One instance serves every start a test makes. The sweep of odd inputs calls its Start from
    /// several tasks at once, so Start must bear overlapping calls.
    /// </summary>
    private readonly VerbloomRun run = new();

    /// <summary>
    /// xUnit calls this after each case, once the awaited test has ended, so no start is still
    /// using the run.
    /// </summary>
    public void Dispose() => run.Dispose();

    /// <summary>
    /// The first string of a row is the expected part of the message, and the rest become the
    /// arguments. A part stops short where the message goes on with a path or a level count, so
    /// rows do not depend on the machine or on how many levels ship. The numbers sit on either side
    /// of two checks: 99999999999 is above 2147483647 and fails as a number, while 9999 passes that
    /// and fails against the levels of the category. A row ending in an option name, such as
    /// "--headless", "--frames", covers a missing value.
    /// </summary>
    [Theory]
    [InlineData("--frames accepts a whole number from 1 to 2147483647, not \"99999999999\"", "--frames", "99999999999")]
    [InlineData("--frames accepts a whole number from 1 to 2147483647, not \"abc\"", "--frames", "abc")]
    [InlineData("--frames accepts a whole number from 1", "--frames", "0")]
    [InlineData("--frames accepts a whole number from 1", "--headless", "--frames")]
    [InlineData("--level accepts a whole number from 1 to 2147483647, not \"99999999999\"", "--level", "99999999999")]
    [InlineData("--level accepts a whole number from 1", "--level", "-3")]
    [InlineData("--level accepts 1 to ", "--level", "9999")]
    [InlineData("--level accepts 1 to ", "--screen", "game", "--level", "9999")]
    [InlineData(" for Beach, not 9999", "--screen", "complete", "--category", "Beach", "--level", "9999")]
    [InlineData(" for DailyPuzzle, not 9999", "--screen", "game", "--category", "DailyPuzzle", "--level", "9999")]
    [InlineData("--category accepts Animals, Beach, Camping, Computers or DailyPuzzle, not \"nosuch\"", "--screen", "game", "--category", "nosuch")]
    [InlineData("--category accepts Animals, Beach", "--screen", "category_levels", "--category", "nosuch")]
    [InlineData("--category accepts a category name, not an empty value", "--category", "")]
    [InlineData("--screen accepts main, categories, category_levels, game, complete, popup_rate, popup_reward, popup_tutorial, ad_banner, ad_interstitial, ad_rewarded or solver, not \"settings\"", "--screen", "settings")]
    [InlineData("--data-dir accepts a folder, but ", "--data-dir", "{file}")]
    [InlineData("--data-dir accepts a folder that can be made, but ", "--data-dir", "{file}/save")]
    [InlineData("--data-dir accepts a folder, not an empty value", "--data-dir", "")]
    [InlineData("--font accepts a font file, not an empty value", "--font", " ")]
    [InlineData("--screenshot accepts a file name, not an empty value", "--screenshot", "")]
    [InlineData("--window accepts a size WIDTHxHEIGHT, each from 180 to 16384 pixels, not \"1280x\"", "--window", "1280x")]
    [InlineData("--window accepts a size WIDTHxHEIGHT, each from 180 to 16384 pixels, not \"100x720\"", "--window", "100x720")]
    [InlineData("--window accepts a size WIDTHxHEIGHT, each from 180 to 16384 pixels, not \"1280*720\"", "--window", "1280*720")]
    [InlineData("--window accepts a size WIDTHxHEIGHT, each from 180 to 16384 pixels, not \"\"", "--window")]
    [InlineData("'--no-such-option'", "--no-such-option")]
    [InlineData("--restart-ms accepts a whole number from 1 to 9223372036854775807, not \"0\"", "content", "build", "--restart-ms", "0")]
    [InlineData("--restart-ms accepts a whole number from 1", "content", "build", "--restart-ms", "soon")]
    [InlineData("--restart-ms accepts a whole number from 1", "content", "build", "--restart-ms", "99999999999999999999")]
    [InlineData("--resources accepts a content folder, but there is none at ", "content", "check", "--resources", "{file}")]
    [InlineData("--resources accepts a content folder, not an empty value", "content", "check", "--resources", "")]
    [InlineData("--out accepts a folder, but ", "content", "build", "--resources", "{resources}", "--out", "{file}")]
    [InlineData("--out accepts a folder that can be made, but ", "content", "build", "--resources", "{resources}", "--out", "{file}/boards")]
    [InlineData("--cache-dir accepts a folder, not an empty value", "--cache-dir", "")]
    [InlineData("--cache-dir accepts a folder, but ", "--headless", "--cache-dir", "{file}")]
    [InlineData("Option '--out' is required.", "content", "pack")]
    [InlineData("--out accepts a folder, but ", "content", "pack", "--resources", "{resources}", "--out", "{file}")]
    [InlineData("serve accepts a folder to serve, but there is none at ", "content", "serve", "{file}")]
    [InlineData("--port accepts a whole number from 0 to 65535, not \"65536\"", "content", "serve", "{resources}", "--port", "65536")]
    [InlineData("--port accepts a whole number from 0 to 65535, not \"-1\"", "content", "serve", "{resources}", "--port", "-1")]
    [InlineData("--host accepts an IP address, not \"localhost\"", "content", "serve", "{resources}", "--host", "localhost")]
    [InlineData("--sheet accepts NAME=URL, NAME one of WordConfig, WordBeachConfig, WordCampaignConfig or WordComputerConfig and URL an http(s) address, not \"Nope=http://127.0.0.1/\"", "content", "pull", "--sheet", "Nope=http://127.0.0.1/")]
    [InlineData("--sheet accepts NAME=URL, NAME one of ", "content", "pull", "--sheet", "WordConfig=file:///etc/passwd")]
    [InlineData("--sheet accepts NAME=URL, NAME one of ", "content", "pull", "--sheet", "WordConfig")]
    [InlineData("content pull has no sheet address: give --sheet NAME=URL, or set the build settings WordConfigURL, ", "content", "pull")]
    [InlineData("--add-levels accepts a whole number from 1 to 10000, not \"0\"", "content", "import", "--add-levels", "0")]
    [InlineData("--boards accepts a folder of board files, but there is none at ", "content", "check", "--boards", "{file}")]
    [InlineData("--topic accepts letters, digits and underscores, which board ids and file names hold, not \"../Beach\"", "tools", "solve", "--topic", "../Beach")]
    [InlineData("Option '--topic' is required.", "tools", "solve")]
    [InlineData("--category accepts Animals, Beach, Camping or Computers, not \"DailyPuzzle\"", "tools", "solve", "--topic", "Sea", "--category", "DailyPuzzle")]
    [InlineData("--tries accepts a whole number from 1 to 2147483647, not \"0\"", "tools", "solve", "--topic", "Sea", "--tries", "0")]
    public async Task A_refused_option_gets_one_line_naming_it_and_exit_code_2(string messagePart, params string[] args)
    {
        var (exitCode, output, error) = await run.Start(args);
        // The exit code comes first: a command line that was accepted by mistake fails here,
        // before its text is looked at.
        Assert.Equal(CommandLine.UsageError, exitCode);
        // Standard output must stay empty, so a script that reads it never takes a refusal for a
        // result.
        Assert.Equal("", output);
        // The split drops the empty piece after the closing line break. Single then fails on no
        // line as well as on two, so usage help printed after the message would break this.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(messagePart, line);
    }

    /// <summary>
    /// The folder comes from the environment here, so the message must begin with the variable's
    /// name; naming --data-dir would point the user to an option never given.
    /// </summary>
    [Fact]
    public async Task A_data_folder_variable_that_names_a_file_is_refused_by_its_name()
    {
        var (exitCode, _, error) = await run.Start(["--headless"], dataDirVariable: "{file}");
        Assert.Equal(CommandLine.UsageError, exitCode);
        Assert.StartsWith("VERBLOOM_DATA_DIR accepts a folder, but ", error);
    }

    /// <summary>The checks refuse only what cannot be shown: every level of a screen that needs one is there to open.</summary>
    [Theory]
    [InlineData("--screen", "game", "--category", "Beach", "--level", "2")]
    [InlineData("--screen", "complete", "--category", "DailyPuzzle", "--level", "1")]
    [InlineData("--screen", "category_levels", "--category", "Computers")]
    [InlineData("--screen", "game")]
    [InlineData("--screen", "popup_tutorial", "--category", "Camping", "--level", "3")]
    [InlineData("--screen", "ad_rewarded")]
    [InlineData("--data-dir", "new/data/folder")]
    public async Task An_opening_the_content_has_plays_with_no_error(params string[] args)
    {
        // The frame limit goes in front of each row so that the run ends by itself; a row must
        // therefore not bring its own --frames. Empty standard error matters beside exit code 0,
        // as a problem that is only logged there would otherwise pass.
        var (exitCode, output, error) = await run.Start(["--headless", "--frames", "3", .. args]);
        Assert.Equal(0, exitCode);
        Assert.Equal("", error);
        Assert.Contains("Headless run ended after 3 frames", output);
    }

    /// <summary>Odd values for every option, and odd options: each is refused plainly, never with a stack trace or a .NET type name.</summary>
    [Fact]
    public async Task Odd_inputs_are_refused_with_exit_code_2_and_no_stack_trace()
    {
        string[] oddNumbers = ["", " ", "-1", "0", "-0", "99999999999", "99999999999999999999999", "abc", "1.5", "1e3", "+3", "0x10", "\uFF13", "1 ", "--"];
        string[] oddTexts = ["", " ", "\t"];
        var lines = new List<string[]>();
        foreach (var value in oddNumbers)
        {
            lines.Add(["--frames", value]);
            lines.Add(["--level", value]);
            lines.Add(["content", "build", "--restart-ms", value]);
            // 0 is a port: the system's choice.
            if (value != "0") lines.Add(["content", "serve", "{resources}", "--port", value]);
        }
        // Blank values must be refused for folders, files and names alike, not taken as the
        // current folder or as an option left out.
        foreach (var value in oddTexts)
        {
            foreach (var option in new[] { "--data-dir", "--cache-dir", "--screenshot", "--font", "--category", "--screen" }) lines.Add([option, value]);
            lines.Add(["content", "pack", "--out", value]);
            lines.Add(["content", "serve", value]);
            lines.Add(["content", "check", "--resources", value]);
            lines.Add(["content", "build", "--resources", "{resources}", "--out", value]);
        }
        // Near misses of accepted names, differing by case, a trailing space or a hyphen: names
        // have to match exactly, with no trimming.
        foreach (var screen in new[] { "Main", "game ", "category-levels", "nosuch" }) lines.Add(["--screen", screen]);
        // Each category is tried on two screens, since both need one to open.
        foreach (var category in new[] { "animals", "Animals ", "DailyPuzzle_0", "../Animals", "nosuch" })
        {
            lines.Add(["--screen", "game", "--category", category]);
            lines.Add(["--screen", "category_levels", "--category", category]);
        }
        // Both levels pass as whole numbers, the second being the largest allowed, so only the
        // comparison with the category's levels can refuse them.
        lines.Add(["--category", "Camping", "--level", "100000"]);
        lines.Add(["--screen", "complete", "--category", "DailyPuzzle", "--level", "2147483647"]);
        // Folders that cannot be used on Linux: a file, a path below a file, a place under /proc
        // where no folder can be made, and a device.
        foreach (var folder in new[] { "{file}", "{file}/sub", "/proc/1/verbloom", "/dev/null" }) lines.Add(["--data-dir", folder]);
        lines.Add(["content", "build", "--resources", "{resources}", "--out", "/proc/1/verbloom"]);
        lines.Add(["content", "check", "--resources", "/dev/null"]);
        // From here the shape of the command line is wrong rather than a value: unknown options
        // and commands, a repeated option, a value given to a switch, a missing subcommand and a
        // surplus argument.
        lines.Add(["--nope"]);
        lines.Add(["-x"]);
        lines.Add(["--frames=abc"]);
        lines.Add(["--frames", "1", "--frames", "2"]);
        lines.Add(["--headless=maybe"]);
        lines.Add(["nosuch"]);
        lines.Add(["content"]);
        lines.Add(["content", "nope"]);
        lines.Add(["content", "build", "--nope"]);
        lines.Add(["content", "check", "extra"]);

        // Faults are collected instead of asserted one by one, so a single run of the test reports
        // every command line that misbehaves.
        var faults = new List<string>();
        await Parallel.ForEachAsync(lines, async (args, _) =>
        {
            var (exitCode, output, error) = await run.Start(args);
            var printed = output + error;
            // The first fault that applies is the one reported, and null means a proper refusal.
            // Both streams are searched for traces, because an unhandled exception's frames start
            // with "   at " wherever they are printed.
            string? fault = exitCode != CommandLine.UsageError ? $"exit code {exitCode}"
                : error.Trim().Length == 0 ? "nothing on standard error"
                : printed.Contains("   at ") ? "a stack trace"
                : printed.Contains("System.") ? "a .NET type name"
                : null;
            if (fault is null) return;
            // List is not safe for concurrent adds, hence the lock. Each argument is quoted so
            // that empty and blank values stay visible in the report.
            lock (faults) faults.Add($"verbloom {string.Join(' ', args.Select(a => $"'{a}'"))}: {fault}: {printed.Trim()}");
        });
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
