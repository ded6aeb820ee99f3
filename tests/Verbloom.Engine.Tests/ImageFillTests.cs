/*
 * Checks the area an image covers at different fill amounts, on a bar 400 wide and 40 high.
 */
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class ImageFillTests
{
    /// <summary>
    /// A fill of 0.05 is 20 wide. The capsule, narrower than its height, shrinks to 20 by 20 and
    /// moves to y 10 to stay centred, while the rectangle keeps its height of 40. A fill of 7
    /// counts as 1.
    /// </summary>
    [Theory]
    [InlineData(SpriteShape.Capsule, 1f, 0f, 0f, 400f, 40f)]
    [InlineData(SpriteShape.Capsule, 0.5f, 0f, 0f, 200f, 40f)]
    [InlineData(SpriteShape.Capsule, 0.05f, 0f, 10f, 20f, 20f)]
    [InlineData(SpriteShape.Capsule, 0f, 0f, 20f, 0f, 0f)]
    [InlineData(SpriteShape.Rectangle, 0.05f, 0f, 0f, 20f, 40f)]
    [InlineData(SpriteShape.Capsule, 7f, 0f, 0f, 400f, 40f)]
    public void A_bar_fills_from_the_left_and_a_round_one_shrinks_to_a_dot_below_its_height(SpriteShape shape, float fill, float x, float y, float width, float height)
    {
        using var test = new TestHost();
        var image = new GameObject("bar").AddComponent<Image>();
        image.Sprite = new Sprite { Shape = shape };
        image.FillAmount = fill;

        Assert.Equal(new Rect(x, y, width, height), image.FilledArea(new Rect(0, 0, 400, 40)));
    }
}
