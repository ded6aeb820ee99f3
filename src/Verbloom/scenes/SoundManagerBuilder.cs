using Verbloom.Audio;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;

namespace Verbloom.Scenes;

/// <summary>The sound manager on an object of its own, which it keeps across scene changes, with every shipped clip.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build(GameHost host)
    {
        var manager = new GameObject("SoundManager").AddComponent<SoundManager>();
        foreach (var (type, _) in SoundLibrary.Effects)
        {
            if (Load(host, type.ToString()) is AudioClip clip) manager.ListSoundCip.Add(new SoundClip(type, clip));
        }
        foreach (var (name, _) in SoundLibrary.Music)
        {
            if (Load(host, name) is AudioClip clip) manager.ListBgMusicMiniGame.Add(clip);
        }
        return manager;
    }

    private static AudioClip? Load(GameHost host, string fileName) => host.Audio.LoadClip(SoundLibrary.ResourceName(fileName));
}
