/*
 * Supplies event names as compile-time strings, so code that sends or guards an event refers to a
 * checked identifier instead of retyping text. The class holds no state and sends nothing;
 * counting and once-only guarding are left to its callers. Each constant takes its value from its
 * own identifier through nameof, so renaming one also changes the text that is reported. Constants
 * are copied into the code that uses them, so another assembly sees a changed name only after it
 * is rebuilt.
 */
namespace Verbloom.Services;

/// <summary>
/// The names of the game's analytics events. A "FirstOpen_" event goes out once per installation, its name doubling
/// as the stored key that records it was sent; a "FirstSession_" one once per run, guarded by the flag of the same
/// name on <see cref="GameModel"/>.
/// </summary>
public static class EventTracking
{
    /// <summary>
    /// The value is the bare identifier, "FirstOpen_Game_Open", without the class name. As that
    /// text is also the stored key, a renamed constant finds no record on existing installations
    /// and its event would go out there again.
    /// </summary>
    public const string FirstOpen_Game_Open = nameof(FirstOpen_Game_Open);
    public const string FirstOpen_KilnScreen_Display = nameof(FirstOpen_KilnScreen_Display);
    public const string FirstOpen_LoadingScreen_Display = nameof(FirstOpen_LoadingScreen_Display);
    public const string FirstOpen_MainScreen_Display = nameof(FirstOpen_MainScreen_Display);
    public const string FirstOpen_CategoryButton_Tap = nameof(FirstOpen_CategoryButton_Tap);
    public const string FirstOpen_MonterAppear_Display = nameof(FirstOpen_MonterAppear_Display);
    public const string FirstOpen_Car_Move = nameof(FirstOpen_Car_Move);
    public const string FirstOpen_Result_Display = nameof(FirstOpen_Result_Display);
    public const string FirstOpen_Monter_Attack = nameof(FirstOpen_Monter_Attack);

    /// <summary>
    /// Here nameof resolves to this constant, not to the GameModel field, so the compiler does not
    /// keep the two names in step: renaming one leaves the other as it was.
    /// </summary>
    public const string FirstSession_Game_Open = nameof(FirstSession_Game_Open);
    public const string FirstSession_KilnScreen_Display = nameof(FirstSession_KilnScreen_Display);
    public const string FirstSession_LoadingScreen_Display = nameof(FirstSession_LoadingScreen_Display);
    public const string FirstSession_MainScreen_Display = nameof(FirstSession_MainScreen_Display);
    public const string FirstSession_CategoryButton_Tap = nameof(FirstSession_CategoryButton_Tap);
    public const string FirstSession_MonterAppear_Display = nameof(FirstSession_MonterAppear_Display);
    public const string FirstSession_Car_Move = nameof(FirstSession_Car_Move);
    public const string FirstSession_Result_Display = nameof(FirstSession_Result_Display);
    public const string FirstSession_Monter_Attack = nameof(FirstSession_Monter_Attack);

    public const string PlayGame_BatteButton_Tap = nameof(PlayGame_BatteButton_Tap);
    public const string PlayGame_StartGame_Display = nameof(PlayGame_StartGame_Display);
    /// <summary>
    /// The same step can have a name in several groups: FirstOpen_Car_Move, FirstSession_Car_Move
    /// and this one are three separate strings, so they count as three events.
    /// </summary>
    public const string PlayGame_Car_Move = nameof(PlayGame_Car_Move);
    public const string PlayGame_Result_Display = nameof(PlayGame_Result_Display);
    public const string PlayGame_NextButton_Tap = nameof(PlayGame_NextButton_Tap);
    public const string PlayGame_MapButton_Display = nameof(PlayGame_MapButton_Display);
    public const string PlayGame_ReplayButton_Tap = nameof(PlayGame_ReplayButton_Tap);
    /// <summary>
    /// Spelling is part of the value, so even a one-letter change starts a new event name.
    /// </summary>
    public const string PlayGame_CountinueButton_Tap = nameof(PlayGame_CountinueButton_Tap);
    public const string PlayGame_MonterAppear_Display = nameof(PlayGame_MonterAppear_Display);
    public const string PlayGame_Monter_Attack = nameof(PlayGame_Monter_Attack);

    public const string Monetize_AdsBanner_Display = nameof(Monetize_AdsBanner_Display);
    public const string Monetize_AdsBanner_Tap = nameof(Monetize_AdsBanner_Tap);
    public const string Monetize_Intersitial_Tap = nameof(Monetize_Intersitial_Tap);
    public const string Monetize_Intersitial_Display = nameof(Monetize_Intersitial_Display);
    public const string Monetize_AdsVideo_Tap = nameof(Monetize_AdsVideo_Tap);
    public const string Monetize_AdsVideo_Display = nameof(Monetize_AdsVideo_Display);
}
