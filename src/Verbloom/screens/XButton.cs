/*
 * Passes a pointer click to the handlers added through OnClicked, then plays a sound. Handlers are
 * held twice: realOnClicked is what a click invokes, and listOnClickDelegates is what
 * RemoveAllListeners walks, so the two must change together. The image, button, label and effect
 * are optional, and setters skip those that are absent.
 */
using Verbloom.Audio;
using Verbloom.Engine.Input;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>
/// The game's own button: it keeps the list of handlers added to it, so a dialog can drop them all before wiring
/// its own, and plays its click sound after the handlers have run.
/// </summary>
public sealed class XButton : Component, IPointerClickHandler
{
    public Image? optImage;
    public Button? optButton;
    public TextLabel? optText;
    public IEffectButton? effectButton;
    public List<Action<XButton>> listOnClickDelegates = [];
    public Action<XButton>? realOnClicked;
    public bool isInteractable = true;
    public bool isSoundEnable = true;
    public string text = "";
    public TypeSound _type;

    public event Action<XButton> OnClicked
    {
        add
        {
            realOnClicked += value;
            listOnClickDelegates.Add(value);
        }
        remove
        {
            realOnClicked -= value;
            listOnClickDelegates.Remove(value);
        }
    }

    /// <summary>
    /// A handler added twice is listed twice, so both copies go. One assigned straight to
    /// realOnClicked is not in the list and stays.
    /// </summary>
    public void RemoveAllListeners()
    {
        foreach (var handler in listOnClickDelegates) realOnClicked -= handler;
        listOnClickDelegates.Clear();
    }

    public bool Interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            // Without a button only the flag changes. With one, the sound setting is overwritten
            // too, so a differing SoundEnable has to be set after Interactable.
            if (optButton is null) return;
            optButton.Interactable = value;
            effectButton?.EnableEffect(value);
            isSoundEnable = value;
        }
    }

    public bool SoundEnable
    {
        get => isSoundEnable;
        set => isSoundEnable = value;
    }

    public Color Color
    {
        set
        {
            if (optImage is not null) optImage.Color = value;
        }
    }

    public Image? Image => optImage;

    public string Text
    {
        get => text;
        set
        {
            text = value;
            if (optText is not null) optText.Text = value;
        }
    }

    public Color TextColor
    {
        get => optText?.Color ?? Color.Clear;
        set
        {
            if (optText is not null) optText.Color = value;
        }
    }

    /// <summary>
    /// Interactable reaches the effect only once this has run.
    /// </summary>
    protected override void Awake() => effectButton = GameObject.GetComponent<IEffectButton>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isInteractable) return;
        realOnClicked?.Invoke(this);
        // Read after the handlers, so one that sets Interactable to false on a button with
        // optButton also silences this click.
        if (isSoundEnable) SoundManager.Instance?.PlaySoundFx(_type);
    }
}
