using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The category list and the level list: a header, and entries in a scrolling column.</summary>
public static class ListScreenBuilder
{
    private const float EntryWidth = 960f;

    public static UIScreenCategories BuildCategories(RectTransform screens, RectTransform templates)
    {
        var screen = Screen<UIScreenCategories>(screens, UIScreenController.CategoriesScreenId);
        var (back, _) = Header(screen.Transform, "CATEGORIES");
        back.OnClick += screen.OnBackClicked;
        screen.categoriesListContainer = ScrollColumn(screen.Transform, spacing: 30f);
        screen.categoryListItemTemplate = CategoryEntry(templates);
        return screen;
    }

    public static UIScreenCategoryLevels BuildLevels(RectTransform screens, RectTransform templates)
    {
        var screen = Screen<UIScreenCategoryLevels>(screens, UIScreenController.CategoryLevelsScreenId);
        var (back, title) = Header(screen.Transform, "LEVELS");
        back.OnClick += screen.OnBackClicked;
        screen.titleText = title;
        screen.levelListContainer = ScrollColumn(screen.Transform, spacing: 22f);
        screen.levelListItemTemplate = LevelEntry(templates);
        return screen;
    }

    /// <summary>A clipped, scrolling area under the header; returns the column the entries go into.</summary>
    private static RectTransform ScrollColumn(RectTransform screen, float spacing)
    {
        var viewport = Ui.Fill("Viewport", screen).Transform;
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = new Vector2(0, -290);
        viewport.AnchoredPosition = new Vector2(0, -145);
        viewport.GameObject.AddImage(null, Color.Clear, raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask>();

        var content = Ui.Rect("Content", viewport, Top, Vector2.Zero, new(EntryWidth + 80, 0), pivot: Top).Transform;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.PaddingStart = 24f;
        column.PaddingEnd = 60f;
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
        item.categoryText = Ui.Rect("Name", rect, new Vector2(0, 0.5f), new(500, 30), new(560, 70)).AddLabel("", 56, Palette.Ink, TextAnchor.MiddleLeft, 0.04f);
        item.infoText = Ui.Rect("Info", rect, new Vector2(0, 0.5f), new(500, -40), new(560, 44)).AddLabel("", 32, Palette.Ink.WithAlpha(0.6f), TextAnchor.MiddleLeft, 0.04f);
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
        var locked = Ui.Fill("Locked", rect);
        locked.AddImage(Shapes.EntryCard with { Shadow = null, GradientTop = null, GradientBottom = null }, Palette.Shade);
        Ui.Rect("Lock", locked.Transform, new Vector2(1, 0.5f), new(-80, 0), new(64, 64)).AddImage(Icons.Lock, Palette.Tile);
        item.lockedImage = locked;
        card.AddComponent<Button>().OnClick += item.OnClick;
        return item;
    }
}
