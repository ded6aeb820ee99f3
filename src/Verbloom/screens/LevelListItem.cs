using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>One entry of a category's level list: completed, playable, or locked.</summary>
public sealed class LevelListItem : Component
{
    public enum Type
    {
        Normal = 0,
        Locked = 1,
        Completed = 2,
    }

    public TextLabel levelText = null!;
    public Image iconImage = null!;
    public GameObject completedImage = null!;
    public GameObject lockedImage = null!;

    /// <summary>Shakes the lock of a locked level when it is tapped.</summary>
    public Shaker? lockShake;
    public string categoryName = "";
    public int levelIndex;
    public Type type;

    // Copies made from the entry template start with no click handlers, so each entry listens to its own button.
    protected override void Start()
    {
        if (GameObject.GetComponent<Button>() is { } button) button.OnClick += OnClick;
    }

    public void Setup(CategoryInfo categoryInfo, int levelIndex, Type type)
    {
        categoryName = categoryInfo.name;
        this.levelIndex = levelIndex;
        this.type = type;
        levelText.Text = string.Format("{0} - LEVEL {1}", categoryInfo.displayName.ToUpperInvariant(), levelIndex + 1);
        iconImage.Sprite = categoryInfo.icon;
        completedImage.SetActive(type == Type.Completed);
        lockedImage.SetActive(type == Type.Locked);
    }

    public void OnClick()
    {
        // A locked level answers with a shake of its lock, and no sound.
        if (type == Type.Locked)
        {
            lockShake?.Play();
            return;
        }
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        if (!GameManager.Instance!.StartLevel(categoryName, levelIndex)) return;
        UIScreenController.Instance?.Show(UIScreenController.GameScreenId, false, true, false, TweenStyle.EaseOut, null, null);
    }
}
