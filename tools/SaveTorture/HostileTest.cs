/*
 * Runs two checks on the save loader in one temporary folder. BitFlips saves, flips one bit on
 * disk and loads again, sorting the results into four counts; Hostile replaces the save with one
 * extreme file and measures a single load. Both empty the folder through Clear first, so no round
 * sees the files of the one before. The exit code comes from the bit flips alone, and the hostile
 * figures are only printed.
 */
using System.Diagnostics;
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.SaveTorture;

/// <summary>
/// Single-bit flips of the save as the disk would make them (the file's time untouched), counting those
/// loaded changed without a notice; and the time and peak memory of loading the worst hostile file of each kind.
/// </summary>
internal static class HostileTest
{
    public static int Run(int flips, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "emberdeck-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var silent = BitFlips(dir, flips, seed);
            Console.WriteLine();
            Console.WriteLine("worst hostile file of each kind in place of save.json (a good backup beside it):");
            // These texts are also the case labels in Hostile, so both must change together; a
            // text without a case there gets the inventory file.
            string[] kinds = ["6 GB sparse file", "named pipe", "link to /dev/zero", "1 MB name", "1 MB of nested arrays", "200,000 inventory ids"];
            // A device node itself (as /dev/zero is) can only be made by root.
            foreach (var kind in Environment.UserName == "root" ? [.. kinds, "device node like /dev/zero"] : kinds)
            {
                var (ms, peakMb, allocatedMb, status) = Hostile(dir, kind);
                Console.WriteLine($"  {kind}: {ms:F1} ms, allocated {allocatedMb:F1} MB, working set grew {peakMb:F0} MB, {status}");
            }

            return silent == 0 ? 0 : 1;
        }
        finally
        {
            // The lock in the folder is given up before the folder is deleted.
            DataDirectoryLock.Release(dir);
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Returns how many flips were loaded with changed content and no message. The seed fixes the
    /// sequence of random draws.
    /// </summary>
    private static int BitFlips(string dir, int flips, int seed)
    {
        var random = new Random(seed);
        int silent = 0, restored = 0, unreadable = 0, other = 0;
        for (var i = 0; i < flips; i++)
        {
            Clear(dir);
            var handler = new FileDataHandler(dir, "save.json", new Log { MemoryLimit = 64 });
            // Two saves each round, so there is an earlier generation to fall back on when the
            // newest is damaged.
            handler.Save(Records.Generation(41));
            handler.Save(Records.Generation(42));
            var path = Path.Combine(dir, "save.json");
            // Read before the damage is written, because that write moves the file's time.
            var written = File.GetLastWriteTimeUtc(path);
            var bytes = File.ReadAllBytes(path);
            // Picks a bit over the whole file: bit 1003 is byte 125, bit 3, so the mask is 8.
            var bit = random.Next(bytes.Length * 8);
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            // Overwrites in place with the same number of bytes, so the length stays the same and
            // nothing old is left behind.
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write))
            {
                stream.Write(bytes);
            }

            // Set only after the stream is closed, so that no later write can move the time again.
            File.SetLastWriteTimeUtc(path, written);
            var result = new FileDataHandler(dir, "save.json", new Log { MemoryLimit = 64 }).LoadWithReport();
            // A flip is silent only if all three hold. A load that changed but has a message, or
            // one whose content came out the same, ends up in "other".
            if (result.Status == LoadStatus.Loaded && result.PlayerMessage is null && !Records.SameText(result.Data!, Records.Generation(42)))
            {
                silent++;
            }
            else if (result.Status == LoadStatus.RestoredBackup)
            {
                restored++;
            }
            else if (result.Status == LoadStatus.Unreadable)
            {
                unreadable++;
            }
            else
            {
                other++;
            }
        }

        Console.WriteLine($"{flips} single-bit flips with the file's time untouched: loaded changed without a notice {silent}, backup restored with a notice {restored}, unreadable {unreadable}, other {other}");
        return silent;
    }

    /// <summary>
    /// Saves twice, swaps save.json for the file the kind names, and measures one load by time,
    /// working set growth and managed allocation.
    /// </summary>
    private static (double Ms, double PeakMb, double AllocatedMb, string Status) Hostile(string dir, string kind)
    {
        Clear(dir);
        var handler = new FileDataHandler(dir, "save.json", new Log { MemoryLimit = 64 });
        handler.Save(Records.Generation(1));
        handler.Save(Records.Generation(2));
        var path = Path.Combine(dir, "save.json");
        // The path must be free, as a pipe, link or device node cannot be created over an existing
        // file.
        File.Delete(path);
        switch (kind)
        {
            case "6 GB sparse file":
                using (var sparse = File.Create(path))
                {
                    // Sets the length to 6,442,450,944 bytes without writing any content. The
                    // shift needs the long, since the result does not fit in an int.
                    sparse.SetLength(6L << 30);
                }

                break;
            case "named pipe":
                // Waits for the command to finish, so the pipe is there before the load starts.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "device node like /dev/zero":
                Process.Start("mknod", [path, "c", "1", "5"]).WaitForExit();
                break;
            case "1 MB name":
                // The JSON around the name takes 22 characters, so the file ends up 42 bytes below
                // MaxFileBytes and its size alone does not exceed that limit.
                File.WriteAllText(path, "{\"data\":[{\"name\":\"" + new string('x', (int)FileDataHandler.MaxFileBytes - 64) + "\"}]}");
                break;
            case "1 MB of nested arrays":
                // Brackets are opened and never closed; with the 8 characters in front, the file
                // is 8 bytes below MaxFileBytes.
                File.WriteAllText(path, "{\"data\":" + new string('[', (int)FileDataHandler.MaxFileBytes - 16));
                break;
            default:
                var big = new StringBuilder("{\"data\":[{\"inventory\":{\"slots\":[");
                // 200,000 ones and 199,999 commas make 399,999 characters of ids.
                big.AppendJoin(',', Enumerable.Repeat("1", 200_000));
                File.WriteAllText(path, big.Append("]}}]}").ToString());
                break;
        }

        // Collects the garbage left from building the file before the baseline is read.
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var before = process.WorkingSet64;
        // Counts allocations of this thread only, so work the load did on another thread would not
        // show.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var result = new FileDataHandler(dir, "save.json", new Log { MemoryLimit = 64 }).LoadWithReport();
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        process.Refresh();
        // Takes the larger of peak and current growth over the baseline; a negative result is
        // reported as 0.
        var peak = Math.Max(process.PeakWorkingSet64 - before, process.WorkingSet64 - before);
        return (clock.Elapsed.TotalMilliseconds, Math.Max(0, peak) / 1048576.0, allocated / 1048576.0, result.Status.ToString());
    }

    private static void Clear(string dir)
    {
        foreach (var file in Directory.GetFiles(dir))
        {
            // The lock file is kept between rounds, because the lock is released only at the end
            // of Run.
            if (Path.GetFileName(file) != DataDirectoryLock.FileName)
            {
                File.Delete(file);
            }
        }
    }
}
