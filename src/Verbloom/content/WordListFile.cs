/*
 * Converts a word-list asset to and from JSON text, keeping no state between calls. Read parses
 * the text and passes each element of the step list to Step, which takes its fields through Number
 * and NewBand. Write goes the other way, with StepText forming each step, so a key changed in one
 * direction must change in the other.
 */
using System.Text;
using System.Text.Json;

namespace Verbloom.Content;

/// <summary>
/// A word-list asset as a JSON file: "ListWord" (the pool), "Steps" (the curve, each
/// {"totalWord", "totalChar", "levels"} and "newBand": true where it starts easier again) and
/// "ListWordCreated" (the levels, each a list of its words).
/// </summary>
public static class WordListFile
{
    /// <exception cref="FormatException">The text is not a word-list asset; the message says what is wrong.</exception>
    public static WordListAsset Read(string text)
    {
        // The elements are views into this document and die with it on return, so the asset must
        // hold only strings and numbers copied out, never a JsonElement.
        using var document = JsonText.Parse(text);
        var keys = JsonText.Object(document.RootElement, "ListWord", "Steps", "ListWordCreated");
        var asset = new WordListAsset
        {
            Config = new WordConfigManager
            {
                ListWord = JsonText.Strings(JsonText.Required(keys, "ListWord"), "\"ListWord\""),
                ListWordCreated = JsonText.Levels(JsonText.Required(keys, "ListWordCreated"), "\"ListWordCreated\""),
            },
        };
        var steps = JsonText.Required(keys, "Steps");
        if (steps.ValueKind != JsonValueKind.Array) throw new FormatException("\"Steps\" is not a list");
        // The count before adding is the step's zero-based index, which the error messages quote.
        foreach (var step in steps.EnumerateArray()) asset.Steps.Add(Step(step, asset.Steps.Count));
        return asset;
    }

    public static string Write(WordListAsset asset)
    {
        var text = new StringBuilder("{\n");
        JsonText.AppendList(text, "ListWord", [.. asset.Config.ListWord.Select(JsonText.Quoted)], last: false);
        JsonText.AppendList(text, "Steps", [.. asset.Steps.Select(StepText)], last: false);
        JsonText.AppendList(text, "ListWordCreated", [.. asset.Config.ListWordCreated.Select(level => JsonText.Inline(level.words))], last: true);
        return text.Append("}\n").ToString();
    }

    /// <summary>
    /// "newBand" is written only when true, since NewBand reads a missing key as false: a step of
    /// 2, 9, 5 without it ends at "levels": 5.
    /// </summary>
    private static string StepText(LevelStep step) =>
        $"{{ \"totalWord\": {step.TotalWord}, \"totalChar\": {step.TotalChar}, \"levels\": {step.Levels}{(step.NewBand ? ", \"newBand\": true" : "")} }}";

    private static LevelStep Step(JsonElement step, int index)
    {
        if (step.ValueKind != JsonValueKind.Object) throw new FormatException($"step {index} is not an object");
        var keys = JsonText.Object(step, "totalWord", "totalChar", "levels", "newBand");
        return new LevelStep(Number(keys, "totalWord", index), Number(keys, "totalChar", index), Number(keys, "levels", index), NewBand(keys, index));
    }

    private static bool NewBand(Dictionary<string, JsonElement> keys, int index)
    {
        if (!keys.TryGetValue("newBand", out var value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"newBand\" of step {index} is not true or false"),
        };
    }

    private static int Number(Dictionary<string, JsonElement> keys, string key, int index)
    {
        var value = JsonText.Required(keys, key);
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 2.5 or 3000000000, which end in the FormatException, while zero and negatives pass.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new FormatException($"\"{key}\" of step {index} is not a whole number");
    }
}
