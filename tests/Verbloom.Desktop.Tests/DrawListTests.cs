/*
 * Builds small scenes under a headless host and compares the drawing steps that come out, by kind
 * and by the name of what they draw. Box adds sprites to the scene, the names dictionary ties a
 * sprite to a readable name, and Build lays the scene out, fills the one DrawList and turns its
 * commands into pairs. The list and the sprite cache live as long as the test, so a second Build
 * of the same scene can give other steps than the first.
 */
using System.Numerics;
using Verbloom.Desktop.Rendering;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Tests;

/// <summary>The draw list of a 540 x 960 window over a small scene, built without a GPU.</summary>
public sealed class DrawListTests : IDisposable
{
    private static readonly Vector2 Window = new(540, 960);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-tests", "drawlist-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly RectTransform canvas;
    private readonly DrawList list = new();
    private readonly SpriteCache cache = new(1024);
    private int boxes;

    public DrawListTests()
    {
        // The canvas is made without being handed the host, yet the draw list finds it through
        // host.Graph, so the host has to be created first.
        host = new HeadlessHost(new HostOptions { DataPath = folder, ResourcesPath = folder, ScreenSize = Window, LogToConsole = false, LogToFile = false });
        canvas = new GameObject("canvas").AddComponent<Canvas>().Transform;
    }

    public void Dispose()
    {
        // The host goes first, since its data folder is deleted next.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Adds a 120 x 120 box whose position is measured from its parent's corner, because the anchor
    /// is zero. The canvas is the parent unless another is given.
    /// </summary>
    private Image Box(string name, Vector2 centre, float turn = 0f, RectTransform? parent = null)
    {
        var box = new GameObject(name, parent ?? canvas).Transform;
        box.Anchor = Vector2.Zero;
        box.AnchoredPosition = centre;
        box.SizeDelta = new Vector2(120, 120);
        box.LocalRotation = turn;
        var image = box.GameObject.AddComponent<Image>();
        // Each box a sprite of its own: equal sprites of equal size share one picture.
        image.Sprite = new Sprite { Shape = SpriteShape.RoundedRectangle, CornerRadius = 0.01f * ++boxes };
        return image;
    }

    /// <summary>
    /// Copies the steps out of the list, so a result stays valid after the next Build. A Clip step
    /// without a clip ends the masking and is named "none".
    /// </summary>
    private List<(DrawStep Step, string? Name)> Build()
    {
        host.ApplyLayout();
        list.Build(host.Graph, Window, cache);
        return [.. list.Commands.ToArray().Select(c => (c.Step, c.Step switch
        {
            DrawStep.Text => c.Label!.GameObject.Name,
            DrawStep.Clip => c.Clip is null ? "none" : "mask",
            _ => c.Sprite is { } s ? Named(s) : null,
        }))];
    }

    /// <summary>
    /// Keyed by reference, so that a name belongs to one sprite object even if another has equal
    /// values. A sprite without an entry shows up as "?".
    /// </summary>
    private readonly Dictionary<Sprite, string> names = new(ReferenceEqualityComparer.Instance);

    private string Named(Sprite sprite) => names.GetValueOrDefault(sprite, "?");

    [Fact]
    public void Upright_sprites_come_from_pictures_once_asked_again_turned_ones_stay_shapes_and_what_is_out_of_sight_is_left_out()
    {
        names[Box("upright", new Vector2(500, 1000)).Sprite!] = "upright";
        names[Box("turned", new Vector2(500, 600), turn: 30f).Sprite!] = "turned";
        names[Box("off screen", new Vector2(3000, 1000)).Sprite!] = "off screen";
        var mask = new GameObject("mask", canvas).Transform;
        mask.Anchor = Vector2.Zero;
        mask.AnchoredPosition = new Vector2(200, 200);
        mask.SizeDelta = new Vector2(200, 200);
        mask.GameObject.AddComponent<RectMask>();
        // The mask is 200 wide, so in its own measure it spans 0 to 200. This box spans 340 to 460
        // across and falls outside; the next one spans 40 to 160 both ways and lies inside.
        names[Box("masked out", new Vector2(400, 100), parent: mask).Sprite!] = "masked out";
        names[Box("masked in", new Vector2(100, 100), parent: mask).Sprite!] = "masked in";

        Assert.Equal([(DrawStep.Shapes, "upright"), (DrawStep.Shapes, "turned"), (DrawStep.Clip, "mask"), (DrawStep.Shapes, "masked in"), (DrawStep.Clip, "none")], Build());
        // The same scene again: the two upright sprites now come as pictures, while the turned one
        // is still drawn as a shape.
        Assert.Equal([(DrawStep.Picture, "upright"), (DrawStep.Shapes, "turned"), (DrawStep.Clip, "mask"), (DrawStep.Picture, "masked in"), (DrawStep.Clip, "none")], Build());
    }

    [Fact]
    public void Text_carries_its_groups_fade_and_a_faded_out_sprite_is_left_out()
    {
        var group = new GameObject("group", canvas);
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = new GameObject("label", group.Transform).AddComponent<TextLabel>();
        label.Text = "HINT";
        Box("clear", new Vector2(200, 200), parent: group.Transform).Color = Color.Clear;

        Assert.Equal([(DrawStep.Text, "label")], Build());
        // The clear box left no command, so the label's is the only one, at index 0.
        Assert.Equal(0.5f, list.Commands[0].Tint.A);
    }

    [Fact]
    public void Building_a_frame_of_a_scene_it_has_drawn_before_allocates_nothing()
    {
        for (int i = 0; i < 40; i++)
        {
            // Six tiles to a row, 90 apart, with rows 130 apart: tile 39 lies at (310, 880).
            // Turning tiles 0, 5, 10 and so on puts both shapes and pictures into the frame.
            var image = Box($"tile {i}", new Vector2(40 + i % 6 * 90, 100 + i / 6 * 130), turn: i % 5 == 0 ? 10f : 0f);
            var letter = new GameObject("letter", image.Transform).AddComponent<TextLabel>();
            letter.Text = ((char)('A' + i % 26)).ToString();
        }
        // Two rounds are needed before measuring, because upright sprites change from shapes to
        // pictures on the second one.
        Build();
        Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the list directly, since the Build helper allocates arrays and strings of its own
        // result list and would spoil the count.
        list.Build(host.Graph, Window, cache);
        list.Build(host.Graph, Window, cache);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
