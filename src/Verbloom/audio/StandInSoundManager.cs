using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Audio;

/// <summary>
/// Stand-in for the sound manager until music and effects are built: it takes the game's calls and logs
/// them, so the game flow already asks for the right sounds at the right moments.
/// </summary>
public sealed class StandInSoundManager : SingletonComponent<StandInSoundManager>
{
    public void PlaySoundFx(TypeSound type) => Log.Info($"[Sound] {type}");

    public void RandomPlayMusic() => Log.Info("[Sound] music");

    public void StopMusic(float fadeTime) => Log.Info($"[Sound] music stops over {fadeTime}s");

    /// <summary>Holds the music where it is, while something else has the player's ears.</summary>
    public void PauseMusic() => Log.Info("[Sound] music paused");

    public void ResumeMusic() => Log.Info("[Sound] music resumed");
}
