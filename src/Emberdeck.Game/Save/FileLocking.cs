using System.Runtime.InteropServices;

namespace Emberdeck.Game.Save;

/// <summary>
/// An exclusive advisory lock on an open file, taken by the game itself with flock on Unix, so it
/// holds even when the runtime's own file locking is switched off through its environment switch.
/// On Windows the file's share mode is the lock.
/// </summary>
internal static class FileLocking
{
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>Takes the lock without waiting; false when another open file holds it.</summary>
    public static bool TryLockExclusive(FileStream stream)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        try
        {
            var fd = (int)stream.SafeFileHandle.DangerousGetHandle();
            return Flock(fd, LockExclusive | LockNonBlocking) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's lock the runtime's share lock (taken when the file was opened) stands.
            return true;
        }
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
}
