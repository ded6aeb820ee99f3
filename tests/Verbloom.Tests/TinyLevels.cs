namespace Verbloom.Tests;

/// <summary>
/// Quick levels: Animals has five levels and Computers two, each a 2 x 2 board of two two-letter words;
/// their word lists are written over the shipped ones to match.
/// </summary>
public static class TinyLevels
{
    public static Dictionary<string, string> Boards()
    {
        var boards = BoardText.Set(
            ("Animals_0", "AB_CD", ["AB", "CD"]),
            ("Animals_1", "EF_GH", ["EF", "GH"]),
            ("Animals_2", "IJ_KL", ["IJ", "KL"]),
            ("Animals_3", "MN_OP", ["MN", "OP"]),
            ("Animals_4", "QR_ST", ["QR", "ST"]),
            ("Computers_0", "UV_WX", ["UV", "WX"]),
            ("Computers_1", "YZ_AB", ["YZ", "AB"]));
        boards["WordLists/Animals.json"] = WordList(boards, "Animals");
        boards["WordLists/Computers.json"] = WordList(boards, "Computers");
        return boards;
    }

    /// <summary>A word list whose levels are the words of the category's boards, in level order.</summary>
    public static string WordList(IReadOnlyDictionary<string, string> boards, string category)
    {
        var levels = boards.Where(b => b.Key.StartsWith(category + "_")).OrderBy(b => b.Key)
            .Select(b => "[" + string.Join(", ", b.Value.Split(',')[2].Split('_').Select(w => $"\"{w}\"")) + "]");
        return $"{{ \"ListWord\": [], \"Steps\": [], \"ListWordCreated\": [{string.Join(", ", levels)}] }}";
    }

    /// <summary>Traces every word of the active board not found yet, one drag each.</summary>
    public static void FindAllWords(this GameFixture game)
    {
        var state = game.Manager.ActiveBoardState!;
        for (int i = 0; i < state.words.Length; i++)
        {
            if (state.foundWords[i]) continue;
            game.Trace(state.words[i]);
            game.StepUntil(() => !game.Manager.AnimatingWord);
        }
    }

    /// <summary>Completes the active board and waits until the completion overlay has come and gone.</summary>
    public static void Win(this GameFixture game)
    {
        game.FindAllWords();
        game.Settle();
    }
}
