using Verbloom.Audio;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>Turns all sound, music and effects together, off and on, and shows which it is: a speaker with waves or crossed out.</summary>
public sealed class SoundButton : Component
{
    public Image icon = null!;
    public Sprite soundOnSprite = null!;
    public Sprite soundOffSprite = null!;

    public void OnClick()
    {
        var sound = SoundManager.Instance;
        if (sound is null) return;
        sound.ToggleSound();
        // Heard only when the sound came back on: it says so.
        sound.PlaySoundFx(TypeSound.sfx_button_click);
    }

    /// <summary>The picture follows the sound however it was turned, here, on the other screen, or by key.</summary>
    protected override void LateUpdate()
    {
        var sprite = SoundManager.Instance?.IsSoundOn == false ? soundOffSprite : soundOnSprite;
        if (!ReferenceEquals(icon.Sprite, sprite)) icon.Sprite = sprite;
    }
}
