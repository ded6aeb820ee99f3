namespace Verbloom.Screens;

/// <summary>An optional visual effect on a button's own object, switched with the button's interactable state.</summary>
public interface IEffectButton
{
    void EnableEffect(bool isEnable);

    void PlayAnim();

    void StopAnim();
}
