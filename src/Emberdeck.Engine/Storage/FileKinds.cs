using System.Runtime.InteropServices;

namespace Emberdeck.Engine.Storage;

/// <summary>
/// Tells what a path names without following a link and without opening it, so that a named pipe
/// (which would block the reader) or a device (which never ends) is refused before it is touched.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxIno = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const int InodeOffset = 32;
    private const int DeviceOffset = 136;
    private const int ModeOffsetStatx = 28;
    private const int ModeOffsetDarwin = 4;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    private static bool _nativeFailed;

    /// <summary>The kind of whatever the path names (the last part of it is never followed).</summary>
    public static FileKind Of(string path)
    {
        if (!_nativeFailed && !OperatingSystem.IsWindows())
        {
            try
            {
                if (NativeMode(path) is { } mode)
                {
                    return (mode & TypeMask) switch
                    {
                        TypeRegular => FileKind.Regular,
                        TypeDirectory => FileKind.Directory,
                        TypeLink => FileKind.Link,
                        _ => FileKind.Other,
                    };
                }

                return FileKind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                // An unusual C library: the managed view below still spots links and folders.
                _nativeFailed = true;
            }
        }

        return Managed(path);
    }

    /// <summary>The file's mode bits, or null when nothing has the name; throws when the platform call is missing.</summary>
    private static int? NativeMode(string path)
    {
        var buffer = new byte[256];
        int result;
        int offset;
        if (OperatingSystem.IsLinux())
        {
            result = Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer);
            offset = ModeOffsetStatx;
        }
        else if (OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64)
        {
            result = LstatDarwin(path, buffer);
            offset = ModeOffsetDarwin;
        }
        else if (OperatingSystem.IsMacOS())
        {
            result = LstatDarwinIntel(path, buffer);
            offset = ModeOffsetDarwin;
        }
        else
        {
            throw new EntryPointNotFoundException();
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotADirectory)
            {
                return null;
            }

            // Anything else (no permission to look) is treated as a name that cannot be used.
            return 0;
        }

        return BitConverter.ToUInt16(buffer, offset);
    }

    /// <summary>
    /// Whether the path still names the very file the handle has open (its device and inode), without
    /// following a link; null where the platform cannot tell.
    /// </summary>
    public static bool? SameFile(string path, Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() || _nativeFailed)
        {
            return null;
        }

        try
        {
            var open = new byte[256];
            var named = new byte[256];
            var fd = (int)handle.DangerousGetHandle();
            if (Statx(fd, string.Empty, AtEmptyPath, StatxIno, open) != 0)
            {
                return null;
            }

            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxIno, named) != 0)
            {
                // Nothing has the name any more (deleted): not the same file.
                return false;
            }

            return open.AsSpan(InodeOffset, 8).SequenceEqual(named.AsSpan(InodeOffset, 8))
                && open.AsSpan(DeviceOffset, 8).SequenceEqual(named.AsSpan(DeviceOffset, 8));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            _nativeFailed = true;
            return null;
        }
    }

    private static FileKind Managed(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            info = new DirectoryInfo(path);
            if (!info.Exists)
            {
                return info.LinkTarget is null ? FileKind.Missing : FileKind.Link;
            }
        }

        if (info.LinkTarget is not null || info.Attributes.HasFlag(FileAttributes.ReparsePoint))
        {
            return FileKind.Link;
        }

        if (info.Attributes.HasFlag(FileAttributes.Directory))
        {
            return FileKind.Directory;
        }

        return info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Other : FileKind.Regular;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int LstatDarwin(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int LstatDarwinIntel(string path, byte[] buffer);
}
