namespace Verbloom.Tests;

/// <summary>Quick levels: every Animals and Computers board becomes a 2 x 2 board of two two-letter words.</summary>
public static class TinyLevels
{
    public static Dictionary<string, string> Boards() => BoardText.Set(
        ("Animals_0", "AB_CD", ["AB", "CD"]),
        ("Animals_1", "EF_GH", ["EF", "GH"]),
        ("Animals_2", "IJ_KL", ["IJ", "KL"]),
        ("Animals_3", "MN_OP", ["MN", "OP"]),
        ("Animals_4", "QR_ST", ["QR", "ST"]),
        ("Computers_0", "UV_WX", ["UV", "WX"]),
        ("Computers_1", "YZ_AB", ["YZ", "AB"]));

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
