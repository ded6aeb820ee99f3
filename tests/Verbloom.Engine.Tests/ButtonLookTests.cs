/*
 * Checks the two ways a button shows that it cannot be used: swapping its picture for
 * DisabledSprite, or dimming when it has none. MakeButton puts a Button and its Image on one
 * object and makes that image the TargetGraphic. The tests then switch Interactable off and on and
 * read the image back, since both looks must be undone completely.
 */
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class ButtonLookTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private (Button Button, Image Image) MakeButton(Sprite? disabledSprite)
    {
        var rect = Ui.Box("button", Ui.Canvas().Transform, new Vector2(540, 960), new Vector2(300, 100));
        var image = rect.GameObject.GetRequiredComponent<Image>();
        image.Sprite = new Sprite { Shape = SpriteShape.Capsule };
        image.Color = new Color(1, 0.5f, 0.2f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.DisabledSprite = disabledSprite;
        return (button, image);
    }

    [Fact]
    public void A_disabled_picture_replaces_the_normal_one_until_the_button_can_be_used_again()
    {
        var glass = new Sprite { Shape = SpriteShape.Capsule, OutlineWidth = 2 };
        var (button, image) = MakeButton(glass);
        var normal = image.Sprite;
        int clicks = 0;
        button.OnClick += () => clicks++;

        button.Interactable = false;
        Assert.Same(glass, image.Sprite);
        test.Host.Pointer.Click(new Vector2(540, 960));
        Assert.Equal(0, clicks);

        button.Interactable = true;
        Assert.Same(normal, image.Sprite);
        // Full alpha shows that the sprite swap left no dimming behind.
        Assert.Equal(1f, image.Color.A);
        test.Host.Pointer.Click(new Vector2(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_a_disabled_picture_the_button_dims_and_comes_back_to_full_colour()
    {
        var (button, image) = MakeButton(null);
        button.Interactable = false;
        Assert.True(image.Color.A < 1f);
        // Green keeps its 0.5 while alpha drops, so dimming works through transparency and does
        // not darken the colour.
        Assert.Equal(0.5f, image.Color.G);
        button.Interactable = true;
        Assert.Equal(new Color(1, 0.5f, 0.2f), image.Color);
    }
}
