using Raylib_cs;
using Verbloom.Audio;

namespace Verbloom.Desktop.Audio;

/// <summary>Writes rendered sounds as QOA files, through raylib's encoder: about a fifth of the size of the 16-bit samples.</summary>
internal static class QoaFile
{
    public const string Extension = ".qoa";

    public static unsafe bool Write(RenderedSound sound, string path)
    {
        fixed (short* samples = sound.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)sound.Frames,
                SampleRate = (uint)sound.SampleRate,
                SampleSize = 16,
                Channels = RenderedSound.Channels,
                Data = samples,
            };
            return Raylib.ExportWave(wave, path);
        }
    }
}
