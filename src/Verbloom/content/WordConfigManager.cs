using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// A word-list asset: a pool of candidate words and the levels made from them. The authoring calls append
/// one level for every combination of pool words whose lengths add up to a letter total; the game only
/// reads the level list.
/// </summary>
public sealed class WordConfigManager
{
    /// <summary>Candidate words in authored order; a repeated word counts as another entry.</summary>
    public List<string> ListWord = [];

    public List<LevelInfo> ListWordCreated = [];

    /// <summary>Appends the levels of one, two or three pool words with <paramref name="totalChar"/> letters together; other counts do nothing.</summary>
    public void CaculateWordWithSize(int totalWord, int totalChar)
    {
        switch (totalWord)
        {
            case 1:
                GetOneWord(totalChar);
                break;
            case 2:
                GetTwoWord(totalChar);
                break;
            case 3:
                GetThreeWord(totalChar);
                break;
        }
    }

    public void GetOneWord(int totalChar)
    {
        foreach (var word in ListWord)
        {
            if (word.Length == totalChar) AddLevel(word);
        }
    }

    public void GetTwoWord(int totalChar)
    {
        for (int i = 0; i < ListWord.Count - 1; i++)
        {
            for (int j = i + 1; j < ListWord.Count; j++)
            {
                if (IsEnoughChar(ListWord[i], ListWord[j], totalChar)) AddLevel(ListWord[i], ListWord[j]);
            }
        }
    }

    public void GetThreeWord(int totalChar)
    {
        for (int i = 0; i < ListWord.Count - 2; i++)
        {
            for (int j = i + 1; j < ListWord.Count; j++)
            {
                for (int k = j + 1; k < ListWord.Count; k++)
                {
                    if (IsEnoughChar(ListWord[i], ListWord[j], ListWord[k], totalChar)) AddLevel(ListWord[i], ListWord[j], ListWord[k]);
                }
            }
        }
    }

    public static bool IsEnoughChar(string text1, string text2, int total) => text1.Length + text2.Length == total;

    public static bool IsEnoughChar(string text1, string text2, string text3, int total) => text1.Length + text2.Length + text3.Length == total;

    private void AddLevel(params string[] words)
    {
        var level = new LevelInfo();
        level.AddWord([.. words]);
        ListWordCreated.Add(level);
    }
}
