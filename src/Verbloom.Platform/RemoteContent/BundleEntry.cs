using System.Security.Cryptography;

namespace Verbloom.Platform.RemoteContent;

/// <summary>One bundle as the catalogue lists it: its name, its size in bytes and the SHA-256 of its bytes in lower-case hex.</summary>
public sealed record BundleEntry(string Name, long Size, string Sha256)
{
    /// <summary>The bundle's file beside the catalogue.</summary>
    public string FileName => Name + ".zip";

    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The entry that describes these bytes.</summary>
    public static BundleEntry Describe(string name, ReadOnlySpan<byte> bytes) => new(name, bytes.Length, HashOf(bytes));

    /// <summary>What is wrong with bytes that should be this bundle, or null when they are it.</summary>
    public string? Mismatch(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Size) return $"it is truncated: {bytes.Length} of its {Size} bytes";
        if (bytes.Length > Size) return $"it has {bytes.Length} bytes, more than the {Size} of its catalogue entry";
        var hash = HashOf(bytes);
        return hash == Sha256 ? null : $"its SHA-256 is {hash}, not the {Sha256} of its catalogue entry";
    }
}
