/*
 * Taps a button in a running game and checks its handlers, its click sound and its pulse effect,
 * with and without a standard button beside it. Build sets up the sound manager, a canvas and the
 * button, then runs a frame so that the button is ready to be tapped. Handlers write to calls,
 * while the fixture counts the sounds. The test framework makes a new instance for each case, so
 * neither carries over, and Dispose ends the game.
 */
using System.Numerics;
using Verbloom.Audio;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>The game's button, clicked through the real pointer path.</summary>
public sealed class XButtonTests : IDisposable
{
    /// <summary>
    /// Starts with an empty scene callback, leaving Build to add what a test needs.
    /// </summary>
    private readonly GameFixture game = new(_ => { });
    private readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    private XButton Build(bool withStandardButton, bool withPulse = false)
    {
        Scenes.SoundManagerBuilder.Build(game.Host);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = new GameObject("Button", canvas.Transform);
        buttonObject.Transform.SizeDelta = new Vector2(300, 120);
        var image = buttonObject.AddComponent<Image>();
        // The button looks its effect up when it wakes, which is at once outside a scene build.
        if (withPulse) buttonObject.AddComponent<ButtonPulse>();
        var button = buttonObject.AddComponent<XButton>();
        button.optImage = image;
        button._type = TypeSound.sfx_button_click;
        if (withStandardButton)
        {
            // Sits on the same object and shares the image, so one tap reaches both kinds of
            // button.
            button.optButton = buttonObject.AddComponent<Button>();
            button.optButton.TargetGraphic = image;
        }
        game.Host.Step();
        return button;
    }

    private void Click(XButton button) => game.Tap(button.GameObject);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_set_not_interactable_calls_no_handler_and_plays_no_sound(bool withStandardButton)
    {
        var button = Build(withStandardButton);
        button.OnClicked += _ => calls.Add("clicked");

        button.Interactable = false;
        Click(button);

        Assert.Empty(calls);
        // Without a standard button SoundEnable stays true, so there the silence must come from
        // the button not being interactable.
        Assert.Equal(0, game.Clicks());
        // Only a button with a standard button has its sound switched with it.
        Assert.Equal(!withStandardButton, button.SoundEnable);
        // The pattern is also false when optButton is null, so one line covers both cases.
        Assert.Equal(withStandardButton, button.optButton is { Interactable: false });
    }

    [Fact]
    public void Handlers_run_in_the_order_they_were_added_then_the_sound_plays()
    {
        var button = Build(withStandardButton: true);
        // Reading the count inside the handler proves the order: it is still 0 there and 1 after
        // the click.
        button.OnClicked += _ => calls.Add($"first, {game.Clicks()} clicks heard");
        button.OnClicked += b => calls.Add(b == button ? "second, given the button" : "second, given another");

        Click(button);

        Assert.Equal(["first, 0 clicks heard", "second, given the button"], calls);
        Assert.Equal(1, game.Clicks());
    }

    [Fact]
    public void After_removing_every_listener_a_click_calls_nothing_and_handlers_added_later_are_called_in_order()
    {
        var button = Build(withStandardButton: false);
        // Kept in a variable because -= needs an equal delegate; a second lambda with the same
        // text would remove nothing.
        Action<XButton> removed = _ => calls.Add("removed");
        button.OnClicked += _ => calls.Add("old");
        button.OnClicked += removed;
        button.OnClicked -= removed;

        button.RemoveAllListeners();
        Click(button);
        Assert.Empty(calls);

        button.OnClicked += _ => calls.Add("a");
        button.OnClicked += _ => calls.Add("b");
        Click(button);

        Assert.Equal(["a", "b"], calls);
        // The click that reached no handler still played its sound, so both clicks count.
        Assert.Equal(2, game.Clicks());
    }

    [Fact]
    public void An_effect_on_the_button_rests_while_it_cannot_be_used()
    {
        var button = Build(withStandardButton: true, withPulse: true);
        game.Host.Advance(TimeSpan.FromMilliseconds(400));
        Assert.True(button.Transform.LocalScale.X > 1.01f, $"scale {button.Transform.LocalScale}");

        button.Interactable = false;
        game.Host.Advance(TimeSpan.FromMilliseconds(400));
        // The scale must be back at exactly one, not frozen partway through a pulse.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.Interactable = true;
        game.Host.Advance(TimeSpan.FromMilliseconds(400));
        Assert.True(button.Transform.LocalScale.X > 1.01f, $"scale {button.Transform.LocalScale}");
    }
}
