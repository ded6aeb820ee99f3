using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>
/// The main scene opened on its menus with categories of the test's own, so level counts and names do not follow
/// the shipped content; every board is a quick 2 x 2 one.
/// </summary>
public static class Menus
{
    /// <summary>Two categories: "Fruit" shown as "Fresh Fruit" with 3 levels, and "Sea Life" with 2.</summary>
    public static readonly (string Name, string DisplayName, int Levels)[] TwoCategories = [("Fruit", "Fresh Fruit", 3), ("Sea Life", "Sea Life", 2)];

    /// <summary>The main scene on its main screen, with these categories and this many daily puzzles.</summary>
    public static Action<GameHost> Scene(IReadOnlyList<(string Name, string DisplayName, int Levels)> categories, int dailyPuzzles = 0) => host =>
    {
        MainScene.Build(host);
        var manager = host.Graph.Roots.Select(r => r.GameObject.GetComponentInChildren<GameManager>(true)).First(m => m is not null)!;
        int n = 0;
        manager.categoryInfos = [.. categories.Select(c => new CategoryInfo
        {
            name = c.Name,
            displayName = c.DisplayName,
            description = "2x2",
            icon = new Sprite { CornerRadius = 0.01f * ++n },
            levelInfos = [.. Enumerable.Range(0, c.Levels).Select(_ => new LevelInfo())],
        })];
        manager.dailyPuzzles = [.. Enumerable.Range(0, dailyPuzzles).Select(_ => new LevelInfo())];
    };

    /// <summary>A 2 x 2 board of two two-letter words for every level and daily puzzle, each board with letters of its own.</summary>
    public static Dictionary<string, string> Boards(IReadOnlyList<(string Name, string DisplayName, int Levels)> categories, int dailyPuzzles = 0)
    {
        var ids = categories.SelectMany(c => Enumerable.Range(0, c.Levels).Select(k => Utilities.FormatBoardId(c.Name, k)))
            .Concat(Enumerable.Range(0, dailyPuzzles).Select(k => Utilities.FormatBoardId(GameManager.dailyPuzzleId, k)));
        return BoardText.Set([.. ids.Select((id, i) =>
        {
            string top = Letters(4 * i, 2), bottom = Letters(4 * i + 2, 2);
            return (id, top + "_" + bottom, new[] { top, bottom });
        })]);
    }

    private static string Letters(int from, int count) => string.Concat(Enumerable.Range(from, count).Select(k => (char)('A' + k % 26)));

    /// <param name="boards">Board files that replace the generated ones of the same id.</param>
    public static GameFixture Open(IReadOnlyList<(string Name, string DisplayName, int Levels)>? categories = null, int dailyPuzzles = 0,
        Action<HeadlessHost>? prepare = null, string? dataPath = null, Engine.Time.ManualClock? clock = null, IReadOnlyDictionary<string, string>? boards = null)
    {
        categories ??= TwoCategories;
        var files = Boards(categories, dailyPuzzles);
        foreach (var (id, text) in boards ?? new Dictionary<string, string>()) files[id] = text;
        return new GameFixture(Scene(categories, dailyPuzzles), files, prepare, dataPath, clock, shippedBoards: false);
    }

    public static T Screen<T>(this GameFixture game) where T : UIScreen => game.Screens.uiScreens.OfType<T>().Single();

    /// <summary>
    /// Runs frames for one whole slide. A slide asked for inside a frame's updates (by a key, say) starts in the
    /// next frame, so it may take one frame more.
    /// </summary>
    public static void FinishSlide(this GameFixture game)
    {
        game.Host.Advance(TimeSpan.FromMilliseconds(game.Screens.animationSpeed));
        game.StepUntil(() => !game.Screens.isAnimating, maxSeconds: 0.1);
    }

    /// <summary>Taps a named control and lets the slide it starts finish.</summary>
    public static void TapAndSlide(this GameFixture game, string name)
    {
        game.Tap(name);
        game.FinishSlide();
    }

    /// <summary>The active entries of a list, in their order on screen.</summary>
    public static List<T> Entries<T>(this GameFixture game) where T : Component
    {
        RectTransform container = typeof(T) == typeof(LevelListItem)
            ? game.Screen<UIScreenCategoryLevels>().levelListContainer
            : game.Screen<UIScreenCategories>().categoriesListContainer;
        var entries = new List<T>();
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<T>() is { } entry) entries.Add(entry);
        }
        return entries;
    }

    /// <summary>From the main screen through the category list to the level list of the category at that place.</summary>
    public static void OpenLevelList(this GameFixture game, int categoryPlace = 0)
    {
        game.TapAndSlide("Categories");
        game.Tap(game.Entries<CategoryListItem>()[categoryPlace].GameObject);
        game.FinishSlide();
    }

    public static int Clicks(this GameFixture game) => game.Played(Audio.TypeSound.sfx_button_click);

    public static float X(this UIScreen screen) => screen.RectT.AnchoredPosition.X;

    public static float Width(this GameFixture game) => game.Screens.uiScreens[0].RectT.Width;

    /// <summary>The screens that presses all over the window reach.</summary>
    public static HashSet<string> ScreensInReach(this GameFixture game)
    {
        var size = game.Host.ScreenSize;
        var reached = new HashSet<string>();
        for (int i = 0; i <= 10; i++)
        {
            for (int j = 0; j <= 10; j++)
            {
                var hit = game.Host.Events.Raycast(new System.Numerics.Vector2(size.X * i / 10f, size.Y * j / 10f));
                if (hit?.GameObject.GetComponentInParent<UIScreen>() is { } screen) reached.Add(screen.id);
            }
        }
        return reached;
    }

    /// <summary>Tweens still running anywhere in the scene.</summary>
    public static int RunningTweens(this GameFixture game)
    {
        int count = 0;
        void Walk(RectTransform node)
        {
            var tweens = new List<Animation.Tween>();
            node.GameObject.GetComponents(tweens);
            count += tweens.Count(t => !t.isDestroyed && !t.IsDestroyed);
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
        foreach (var root in game.Host.Graph.Roots) Walk(root);
        return count;
    }
}
