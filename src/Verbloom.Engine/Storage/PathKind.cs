using System.Runtime.InteropServices;

namespace Verbloom.Engine.Storage;

/// <summary>What a path names: nothing, a plain file, a folder, or something else (a pipe, a device, a socket).</summary>
public enum PathKind
{
    Nothing,
    File,
    Directory,
    Special,
}

/// <summary>
/// Tells what a path names without opening it: opening a named pipe to read waits for a writer, maybe forever,
/// and a device can be endless. Links are followed.
/// </summary>
public static class PathKinds
{
    private const int CurrentDirectory = -100;
    private const uint TypeField = 0x1;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularFile = 0x8000;

    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Nothing;
        return OperatingSystem.IsLinux() && IsSpecialOnLinux(path) ? PathKind.Special : PathKind.File;
    }

    private static bool IsSpecialOnLinux(string path)
    {
        try
        {
            if (statx(CurrentDirectory, path, 0, TypeField, out var status) != 0) return false;
            return (status.Mode & TypeMask) != RegularFile;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library too old to have statx: take the file for a plain one, as before this check.
            return false;
        }
    }

    // statx rather than stat: its layout is the same on every Linux architecture.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxResult
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint Owner;
        public uint Group;
        public ushort Mode;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxResult result);
}
