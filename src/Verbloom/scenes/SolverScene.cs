using System.Numerics;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Tools;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>What the map solver works on: a category's levels, from one of them, into board ids that start with the topic.</summary>
public sealed record SolverView(string Category, string Topic, int Level = 0, string? OutputFolder = null);

/// <summary>
/// The developer screen of the map solver: the level's N x N grid, the panel's buttons to show an arrangement, solve it
/// or solve the whole list, and the buttons of the board-text tools.
/// </summary>
public static class SolverScene
{
    public const string ScreenId = "solver";

    private const float GridPanelSize = 900f;
    private const float CellSize = 250f;
    private const float CellSpacing = 30f;
    private const float LetterSize = 140f;

    /// <summary>The side of the block of cells: a 3 x 3 grid of full-size cells; larger grids shrink their cells into it.</summary>
    private const float CellsSide = ToolsPanel.SmallestGrid * CellSize + (ToolsPanel.SmallestGrid - 1) * CellSpacing;

    /// <summary>The category whose levels the screen solves when none is named.</summary>
    public const string DefaultCategory = "Beach";

    /// <summary>The scene for "--screen solver": the category's levels from the given one, under board ids named after the category.</summary>
    public static Action<GameHost> Opening(string? category, int level) =>
        host => Build(host, new SolverView(category ?? DefaultCategory, category ?? DefaultCategory, level));

    /// <summary>Builds the scene; returns its panel, which the command line drives without a window.</summary>
    public static ToolsPanel Build(GameHost host, SolverView view)
    {
        var services = new GameObject("Services");
        var config = services.AddComponent<ConfigManager>();
        ShippedContent.FillConfig(config, host.Resources);
        var tools = new GameObject("Tools").AddComponent<Verbloom.Tools.Tools>();
        tools.outputFolder = view.OutputFolder;
        tools._listText = AnimalsBoards(config);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().FitTo(host.ScreenSize);
        var root = canvasObject.Transform;
        SkyBuilder.Build(root);
        var templates = new GameObject("Templates", root);
        templates.SetActive(false);

        Ui.Rect("Title", root, Top, new(0, -130), new(1000, 100)).AddLabel("MAP SOLVER", 72, Palette.TextOnSky, letterSpacing: 0.06f);
        Ui.Rect("Subtitle", root, Top, new(0, -215), new(1000, 56)).AddLabel($"{view.Category.ToUpperInvariant()} LEVELS INTO {view.Topic}_N.csv", 40, Palette.TextOnSkySoft, letterSpacing: 0.14f);

        var gridPanel = Ui.Rect("Grid", root, Centre, new(0, 170), new(GridPanelSize, GridPanelSize));
        gridPanel.AddImage(Shapes.GlassPanel, Palette.Glass);
        var cells = Ui.Fill("Cells", gridPanel.Transform, margin: (GridPanelSize - CellsSide) / 2);
        var grid = cells.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var status = Ui.Rect("Status", root, Centre, new(0, -345), new(1000, 110)).AddLabel("", 40, Palette.TextOnSky, letterSpacing: 0.04f);

        var panel = new GameObject("ToolsPanel", root).AddComponent<ToolsPanel>();
        panel._wordView = CellTemplate(templates.Transform);
        panel._content = cells.Transform;
        panel._contentLayout = grid;
        panel._txtStatus = status;
        panel.category = view.Category;
        panel.Topic = view.Topic;
        panel.currentLevel = view.Level;
        panel.outputFolder = view.OutputFolder;

        var (show, _) = PillButton(root, "Show", Bottom, new(-340, 380), new(310, 140), Shapes.CreamPill, "SHOW", 50, Palette.Ink);
        show.OnClick += panel.OnShowClicked;
        var (solve, _) = PillButton(root, "Solve", Bottom, new(0, 380), new(310, 140), Shapes.HintButton, "SOLVE", 50, Color.White);
        solve.OnClick += panel.OnSolveClicked;
        var (solveAll, _) = PillButton(root, "SolveAll", Bottom, new(340, 380), new(310, 140), Shapes.GoldPill, "SOLVE ALL", 50, Palette.Ink);
        solveAll.OnClick += panel.OnSolveAllClicked;
        var (read, _) = PillButton(root, "ReadBoard", Bottom, new(-250, 200), new(460, 110), Shapes.GlassPill, "READ BOARD", 40, Palette.TextOnSky);
        read.OnClick += tools.TestReadFile;
        var (fix, _) = PillButton(root, "FixFiles", Bottom, new(250, 200), new(460, 110), Shapes.GlassPill, "FIX FILES", 40, Palette.TextOnSky);
        fix.OnClick += tools.FixFile;
        return panel;
    }

    private static WordView CellTemplate(RectTransform templates)
    {
        var cell = Ui.Rect("WordView", templates, Centre, Vector2.Zero, new Vector2(CellSize, CellSize));
        var view = cell.AddComponent<WordView>();
        view._tile = cell.AddImage(Shapes.Tile, Color.White);
        view._txtWord = Ui.Fill("Letter", cell.Transform).AddLabel("", LetterSize, Palette.Ink);
        view.letterShare = LetterSize / CellSize;
        view.letterColor = Color.White;
        view.emptyColor = Palette.Glass;
        return view;
    }

    /// <summary>The board texts of the Animals levels, which the fix-files tool rewrites.</summary>
    private static List<string> AnimalsBoards(ConfigManager config) =>
        [.. Enumerable.Range(0, config.WordConfig.ListWordCreated.Count).Select(k => Utilities.BoardFilesDirectory + "/" + Utilities.FormatBoardId("Animals", k))];
}
