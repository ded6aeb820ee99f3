namespace Verbloom.Audio;

/// <summary>The kinds of sound effect.</summary>
public enum TypeSound
{
    None = 0,
    sfx_button_click = 1,
    hint = 2,
    wrong = 3,
    correct = 4,
    win = 5,
    reset = 6,
}
