using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>M does what the sound button does, on every screen.</summary>
public sealed class SoundKeyHandler : Component
{
    public SoundButton soundButton = null!;

    protected override void Update()
    {
        if (Host.Events.WasPressed(Key.M)) soundButton.OnClick();
    }
}
