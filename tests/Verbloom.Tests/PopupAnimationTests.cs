/*
 * Builds a small dialog by hand and drives it through showing, hiding and showing again, reading
 * the body's scale and the dim's alpha in between. The constructor leaves the dialog inactive, and
 * xUnit makes a new instance for each test, so no test inherits a popup's state from another. Time
 * passes only when a test steps or advances the host.
 */
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>The dim fade and the growing body of a dialog, on the host's clock.</summary>
public sealed class PopupAnimationTests : IDisposable
{
    private static readonly Color Dim = new(0.1f, 0.05f, 0.3f, 1f);

    private readonly GameFixture game = new(_ => { });
    private readonly Popup popup;

    public PopupAnimationTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var dialog = new GameObject("Dialog", canvas.Transform);
        var background = new GameObject("Dim", dialog.Transform).AddComponent<Image>();
        background.Color = Dim;
        var body = new GameObject("Body", dialog.Transform);
        popup = dialog.AddComponent<Popup>();
        popup.background = background;
        popup.uiContainer = body.Transform;
        dialog.SetActive(false);
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    private float Scale => popup.uiContainer.LocalScale.X;
    private float DimAlpha => popup.background.Color.A;

    /// <summary>Lets new tweens start (they read the clock in their first frame), then moves time on.</summary>
    private void After(double milliseconds)
    {
        game.Host.Step();
        game.Host.Advance(TimeSpan.FromMilliseconds(milliseconds));
    }

    [Fact]
    public void Showing_fades_the_dim_in_and_grows_the_body_over_350_ms_and_a_second_show_changes_nothing()
    {
        popup.Show();
        Assert.True(popup.GameObject.ActiveSelf);
        // No frame has run since the call, so showing must itself set both start values.
        Assert.Equal((0f, 0f), (Scale, DimAlpha));

        After(175);
        float halfway = Scale;
        Assert.InRange(halfway, 0.5f, 0.99f);
        Assert.InRange(DimAlpha, 0.5f * popup.backgroundAlpha, 0.99f * popup.backgroundAlpha);

        // A restarted animation would have run only about 200 of its 350 ms at the next check and
        // fall short of full size, while the first one is past its end at 375 ms.
        popup.Show();
        Assert.Equal(halfway, Scale);

        After(200);
        Assert.Equal(1f, Scale);
        Assert.Equal(Vector3.One, popup.uiContainer.LocalScale with { Z = 1f });
        Assert.Equal(Dim.WithAlpha(popup.backgroundAlpha), popup.background.Color);
    }

    [Fact]
    public void Hiding_shrinks_the_body_to_nothing_over_350_ms_and_then_deactivates_the_dialog()
    {
        popup.Show();
        After(400);

        popup.Hide();
        After(175);
        Assert.InRange(Scale, 0.01f, 0.5f);
        Assert.True(popup.GameObject.ActiveSelf);

        After(200);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0f, Scale);
        Assert.False(popup.isShowing);
    }

    [Fact]
    public void A_dialog_shown_again_while_it_is_still_going_stays_up()
    {
        popup.Show();
        After(400);
        popup.Hide();
        After(100);

        // This comes 100 ms into the hide. Waiting 600 ms outlasts the 350 ms that hide would have
        // taken, so a leftover deactivation would show.
        popup.Show();
        After(600);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(popup.isShowing);
        Assert.Equal(1f, Scale);
        Assert.Equal(popup.backgroundAlpha, DimAlpha, 3);
    }
}
