using System.Diagnostics;

namespace Emberdeck.EndToEnd;

/// <summary>A test on a tiny file system of its own: skipped, saying why, where a tmpfs cannot be mounted (not root, no rights).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    public SmallDiskFactAttribute()
    {
        if (Unavailable.Value is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>Mounts a tmpfs of the given size on the folder; false when that is not possible here.</summary>
    public static bool Mount(string folder, string size) => Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", folder);

    /// <summary>Unmounts the folder's tmpfs.</summary>
    public static void Unmount(string folder) => Run("umount", folder);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return "mounting a small tmpfs needs root on Linux";
        }

        var folder = Directory.CreateTempSubdirectory("emberdeck-probe-").FullName;
        try
        {
            if (!Mount(folder, "64k"))
            {
                return "this machine does not allow mounting a tmpfs";
            }

            Unmount(folder);
            return null;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
            process.WaitForExit(10_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
