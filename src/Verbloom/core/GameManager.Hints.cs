using Verbloom.Audio;

namespace Verbloom.Core;

public sealed partial class GameManager
{
    /// <summary>Spends a hint to reveal the next hidden letter, or offers the rewarded video when none is left.</summary>
    public void DisplayNextHint()
    {
        var state = ActiveBoardState;
        if (state is null)
        {
            if (CurrentHints <= 0) Screens?.ShowPopupAddMoreHint();
            return;
        }
        if (CurrentHints < 1)
        {
            Screens?.ShowPopupAddMoreHint();
            return;
        }
        if (!wordGrid.DisplayNextHint(ref state.nextHintIndex, out int wordIndex, out int letterIndex)) return;
        Sound?.PlaySoundFx(TypeSound.sfx_button_click);
        CurrentHints -= 1;
        state.hintLettersShown.Add([wordIndex, letterIndex]);
        Save();
    }

    public void AddHint() => AddHint(1);

    public void AddHint(int value)
    {
        CurrentHints += value;
        Save();
    }
}
