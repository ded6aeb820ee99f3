using System.Buffers.Binary;

namespace Verbloom.Engine.Audio;

/// <summary>
/// The head of a QOA file, the compact format the game's sounds ship in: "qoaf", the samples per channel, then the
/// first frame's channel count and sample rate, all big-endian.
/// </summary>
public static class QoaHeader
{
    private const int Size = 12;

    /// <summary>The clip's length in seconds, or null when the file is no QOA file with a known length.</summary>
    public static double? Length(string path)
    {
        Span<byte> head = stackalloc byte[Size];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(head, Size, throwOnEndOfStream: false) < Size) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!head[..4].SequenceEqual("qoaf"u8)) return null;
        uint samples = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        int sampleRate = head[9] << 16 | head[10] << 8 | head[11];
        return samples == 0 || sampleRate == 0 ? null : (double)samples / sampleRate;
    }
}
