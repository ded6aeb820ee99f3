/*
 * Builds the two list screens in code and returns each with its header, entry template and
 * scrolling container wired to it. Both builders run the same steps: make the screen, add the
 * header and hook its back button, build one entry card under the templates object, then size the
 * scroll area's grid cells from that card. The header height, entry width and column gap are
 * shared, so both lists line up in narrow and wide windows.
 */
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The category list and the level list: a header, and entries in a scrolling column, or two side by side in a wide window.</summary>
public static class ListScreenBuilder
{
    private const float EntryWidth = 960f;
    private const float ColumnGap = 40f;
    private const float HeaderHeight = 290f;

    public static UIScreenCategories BuildCategories(RectTransform screens, RectTransform templates)
    {
        var screen = Screen<UIScreenCategories>(screens, UIScreenController.CategoriesScreenId);
        var (back, _) = Header(screen.Transform, "CATEGORIES");
        back.OnClick += screen.OnBackClicked;
        screen.categoryListItemTemplate = CategoryEntry(templates);
        // The template has to exist before this call, because its height (210 here) becomes the
        // height of the grid cells. A card made taller in CategoryEntry therefore needs no second
        // change here.
        screen.categoriesListContainer = ScrollColumn(screen.Transform, screen.categoryListItemTemplate.Transform.Height, spacing: 30f);
        return screen;
    }

    public static UIScreenCategoryLevels BuildLevels(RectTransform screens, RectTransform templates)
    {
        var screen = Screen<UIScreenCategoryLevels>(screens, UIScreenController.CategoryLevelsScreenId);
        var (back, title) = Header(screen.Transform, "LEVELS");
        back.OnClick += screen.OnBackClicked;
        // The level list keeps its header label so the text can change later; the category list
        // discards its own.
        screen.titleText = title;
        screen.levelListItemTemplate = LevelEntry(templates);
        screen.levelListContainer = ScrollColumn(screen.Transform, screen.levelListItemTemplate.Transform.Height, spacing: 22f);
        return screen;
    }

    /// <summary>A clipped, scrolling area under the header; returns the grid the entries go into.</summary>
    private static RectTransform ScrollColumn(RectTransform screen, float entryHeight, float spacing)
    {
        var viewport = Ui.Fill("Viewport", screen).Transform;
        // The viewport stretches with the screen, so a negative height takes the header's 290 off
        // it. Moving the centre down by half of that, 145, leaves the bottom edge on the screen's
        // bottom and the top edge 290 below its top.
        viewport.SizeDelta = new Vector2(0, -HeaderHeight);
        viewport.AnchoredPosition = new Vector2(0, -HeaderHeight / 2);
        viewport.GameObject.InWideWindow(new Placement(new(0.5f, 0f), new(0.5f, 1f), Centre, new(0, -HeaderHeight / 2), new(MainScene.WideReference.X, -HeaderHeight)));
        // An invisible image still takes raycasts, so a drag that starts between two cards also
        // lands on the viewport.
        viewport.GameObject.AddImage(null, Color.Clear, raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask>();

        const float margin = 80f;
        // Anchor and pivot are both at the top, so the height the fitter sets grows downwards from
        // zero. The width is 960 + 80 = 1040 for one column and 2 * 960 + 40 + 80 = 2040 for two,
        // which fits the wide viewport's 2080.
        var content = Ui.Rect("Content", viewport, Top, Vector2.Zero, new(EntryWidth + margin, 0), pivot: Top)
            .InWideWindow(Placement.At(Top, Vector2.Zero, new(2 * EntryWidth + ColumnGap + margin, 0), pivot: Top)).Transform;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(EntryWidth, entryHeight);
        grid.Spacing = new Vector2(ColumnGap, spacing);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.PaddingTop = 24f;
        grid.PaddingBottom = 60f;
        content.GameObject.AddComponent<WideColumns>().grid = grid;
        content.GameObject.AddComponent<ContentSizeFitter>().FitHeight = true;

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return content;
    }

    private static GameObject Card(RectTransform templates, string name, float height)
    {
        var card = Ui.Rect(name, templates, Top, Vector2.Zero, new(EntryWidth, height));
        card.AddImage(Shapes.EntryCard, Color.White, raycastTarget: true);
        return card;
    }

    private static CategoryListItem CategoryEntry(RectTransform templates)
    {
        var card = Card(templates, "CategoryEntry", 210f);
        var rect = card.Transform;
        var item = card.AddComponent<CategoryListItem>();
        item.iconImage = Ui.Rect("Icon", rect, new Vector2(0, 0.5f), new(115, 0), new(150, 150)).AddImage(null, Color.White);
        // Positions are centres measured from the card's left edge: the icon ends at 190, the text
        // runs from 220 to 780, and the check mark starts at 828.
        item.categoryText = Ui.Rect("Name", rect, new Vector2(0, 0.5f), new(500, 34), new(560, 70)).AddLabel("", 56, Palette.Ink, TextAnchor.MiddleLeft, 0.04f);
        item.infoText = Ui.Rect("Info", rect, new Vector2(0, 0.5f), new(500, -42), new(560, 56)).AddLabel("", 44, Palette.InkSoft, TextAnchor.MiddleLeft, 0.02f);
        item.completedImage = Ui.Rect("Completed", rect, new Vector2(1, 0.5f), new(-90, 0), new(84, 84)).AddImage(Icons.Check, Color.White);
        card.AddComponent<Button>().OnClick += item.OnClick;
        return item;
    }

    private static LevelListItem LevelEntry(RectTransform templates)
    {
        var card = Card(templates, "LevelEntry", 150f);
        var rect = card.Transform;
        var item = card.AddComponent<LevelListItem>();
        item.iconImage = Ui.Rect("Icon", rect, new Vector2(0, 0.5f), new(90, 0), new(100, 100)).AddImage(null, Color.White);
        item.levelText = Ui.Rect("Level", rect, new Vector2(0, 0.5f), new(460, 0), new(560, 70)).AddLabel("", 46, Palette.Ink, TextAnchor.MiddleLeft, 0.04f);
        item.completedImage = Ui.Rect("Completed", rect, new Vector2(1, 0.5f), new(-80, 0), new(76, 76)).AddImage(Icons.Check, Color.White).GameObject;
        // Added after the icon, text and check mark, so it draws over them and dims the whole
        // card.
        var locked = Ui.Fill("Locked", rect);
        // Copying the card's sprite keeps the same outline; without shadow and gradients only the
        // shade colour is laid on.
        locked.AddImage(Shapes.EntryCard with { Shadow = null, GradientTop = null, GradientBottom = null }, Palette.Shade);
        var lockIcon = Ui.Rect("Lock", locked.Transform, new Vector2(1, 0.5f), new(-80, 0), new(64, 64));
        lockIcon.AddImage(Icons.Lock, Palette.Tile);
        item.lockShake = lockIcon.AddComponent<Shaker>();
        item.lockedImage = locked;
        card.AddComponent<Button>().OnClick += item.OnClick;
        return item;
    }
}
