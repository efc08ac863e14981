/*
 * Run puts one folder through a series of kills: for each it has RunChild start this same program
 * in child mode, kill it after a random delay and return what the child had reported, then reloads
 * the folder and compares the two. ChildLoop is the other side, in the child process, and reports
 * through lines on standard output. Generation numbers tie the sides together, since each save
 * carries the next number and its whole content can be rebuilt from that number. The folder is
 * kept between kills, so a child starts on whatever the previous kill left.
 */
using System.Diagnostics;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.SaveTorture;

/// <summary>
/// Starts a child game that saves as fast as it can, kills it with SIGKILL at a random moment, and
/// checks what is on the disk: the save must load and be the last completed save or the one that was
/// being written; every backup must load too.
/// </summary>
internal static class KillTest
{
    /// <summary>
    /// Saves startGeneration + 1, + 2 and so on until the process is killed; it returns by itself
    /// only when the lock is refused. The lines it prints are what RunChild parses, so a wording
    /// changed here must change there too.
    /// </summary>
    public static void ChildLoop(string dir, int startGeneration)
    {
        // Saving is warmed up in a scratch folder first, so that the kills land in writes rather than
        // in the runtime's first compilation of the save path.
        var scratch = dir + "-warm-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var warm = new FileDataHandler(scratch, "save.json", new Log { MemoryLimit = 64 });
        for (var i = 0; i < 5; i++)
        {
            warm.Save(Records.Generation(i));
            warm.Load();
        }

        DataDirectoryLock.Release(scratch);
        Directory.Delete(scratch, recursive: true);
        // Like the game, the child holds the folder's lock for its whole life; a lock that outlived a
        // killed child would refuse the next one.
        if (DataDirectoryLock.Acquire(dir) != DataDirectoryLockStatus.Acquired)
        {
            Console.Out.WriteLine("locked");
            Console.Out.Flush();
            return;
        }

        var handler = new FileDataHandler(dir, "save.json", new Log { MemoryLimit = 64 });
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var g = startGeneration + 1; ; g++)
        {
            // Printed before the save starts, so that a begin without its saved line tells the
            // parent the kill came between the two.
            Console.Out.WriteLine($"begin {g}");
            Console.Out.Flush();
            var result = handler.Save(Records.Generation(g));
            Console.Out.WriteLine(result.Saved ? $"saved {g}" : $"failed {g}");
            Console.Out.Flush();
        }
    }

    public static int Run(int kills, int seed, int maxDelayMs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "emberdeck-torture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var random = new Random(seed);
        var generation = 0;
        int inShiftWindow = 0, generationsLost = 0;
        int corrupt = 0, lost = 0, interruptedBackups = 0, killsInsideSave = 0, badBackups = 0, failedSaves = 0, landedInFlight = 0, totalSaves = 0, noSaveYet = 0;
        var clock = Stopwatch.StartNew();
        for (var kill = 1; kill <= kills; kill++)
        {
            // The upper bound of Next is exclusive, hence the + 1: with 25 the delay is 0 to 25
            // ms.
            var (lastSaved, failed, saves, insideSave) = RunChild(dir, generation, random.Next(0, maxDelayMs + 1));
            killsInsideSave += insideSave ? 1 : 0;
            failedSaves += failed;
            totalSaves += saves;

            // A kept previous save means the kill landed between keeping it and finishing the backup shift.
            if (File.Exists(Path.Combine(dir, "save.json.prev")))
            {
                inShiftWindow++;
            }

            generationsLost += MissingGenerations(dir, kill);
            var log = new Log();
            var result = new FileDataHandler(dir, "save.json", log).LoadWithReport();
            // A child killed before it finished any save reports null, and the generation found
            // after the previous kill still stands.
            var expectedLast = lastSaved ?? generation;
            if (result.Status == LoadStatus.NoSave && expectedLast == 0)
            {
                noSaveYet++;
                continue;
            }

            if (result.Status != LoadStatus.Loaded)
            {
                corrupt++;
                Console.WriteLine($"kill {kill}: the save did not load ({result.Status}): {result.PlayerMessage}");
                // The next child counts on from what could be read, or from 0, so later kills are
                // not measured against the old number.
                generation = result.Data is null ? 0 : Records.GenerationOf(result.Data);
                continue;
            }

            var loaded = Records.GenerationOf(result.Data!);
            // One ahead is accepted because the file can be replaced before the child gets to
            // print its saved line. With 57 as the last report, 57 and 58 pass, while 56 or 59
            // counts as lost.
            if (loaded != expectedLast && loaded != expectedLast + 1)
            {
                lost++;
                Console.WriteLine($"kill {kill}: loaded generation {loaded}, last completed save {expectedLast}");
            }
            else if (!Records.SameText(result.Data!, Records.Generation(loaded)))
            {
                corrupt++;
                Console.WriteLine($"kill {kill}: generation {loaded} loaded with different content");
            }

            if (loaded == expectedLast + 1)
            {
                landedInFlight++;
            }

            badBackups += CheckBackups(dir, loaded, kill, ref interruptedBackups);
            generation = Math.Max(loaded, 0);
            if (kill % 100 == 0)
            {
                Console.WriteLine($"{kill} kills, generation {generation}, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }

        var leftovers = Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n!.Contains(".damaged")).ToList();
        Console.WriteLine();
        Console.WriteLine($"kills: {kills} (SIGKILL at a random moment 0-{maxDelayMs} ms into a child that saves in a loop)");
        Console.WriteLine($"saves completed by the children: {totalSaves}; failed saves: {failedSaves}");
        Console.WriteLine($"kills that landed between a save's start and its report of success: {killsInsideSave}");
        Console.WriteLine($"kill before the first save ever finished: {noSaveYet}");
        Console.WriteLine($"reload = last completed save: {kills - noSaveYet - landedInFlight - corrupt - lost}; = the save being written (it had landed): {landedInFlight}");
        Console.WriteLine($"corrupt saves: {corrupt}; lost saves: {lost}; unreadable or out-of-order backups: {badBackups} (newest backup equal to the file after a kill between its two steps: {interruptedBackups}); files moved aside: {leftovers.Count}");
        Console.WriteLine($"kills between the backup shift and the replace (previous save kept aside, shift unfinished): {inShiftWindow}; backup generations lost: {generationsLost}");
        Console.WriteLine($"time: {clock.Elapsed.TotalSeconds:F1} s");
        Directory.Delete(dir, recursive: true);
        // Saves that landed in flight, kills in the shift window and a duplicated newest backup
        // are expected results of a kill, so they are printed but leave the exit code alone.
        return corrupt + lost + badBackups + failedSaves + generationsLost == 0 ? 0 : 1;
    }

    private static (int? LastSaved, int Failed, int Saves, bool InsideSave) RunChild(string dir, int generation, int delayMs)
    {
        var start = ChildStart(dir, generation);
        using var child = new Process { StartInfo = start };
        var ready = new ManualResetEventSlim();
        int? lastSaved = null;
        int? lastBegun = null;
        int failed = 0, saves = 0;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (e.Data == "locked")
            {
                failed++;
                ready.Set();
            }
            else if (e.Data.StartsWith("begin ", StringComparison.Ordinal))
            {
                lastBegun = int.Parse(e.Data[6..], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                lastSaved = int.Parse(e.Data[6..], System.Globalization.CultureInfo.InvariantCulture);
                saves++;
            }
            else if (e.Data.StartsWith("failed ", StringComparison.Ordinal))
            {
                failed++;
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        // The delay runs from this signal, so start-up and warm-up do not use it up. A locked
        // child sets the event too and does not cost the full 30 seconds.
        if (!ready.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new InvalidOperationException("the child did not start");
        }

        Thread.Sleep(delayMs);
        child.Kill();
        // Without a timeout, WaitForExit also waits until the redirected output has been read to
        // its end, so the handler has seen the child's last lines before the totals are returned.
        child.WaitForExit();
        // Starting from generation 40, the lines begin 41, saved 41, begin 42 compare 42 with 41
        // and give true. With no begin line the comparison with null is false.
        return (lastSaved, failed, saves, lastBegun > (lastSaved ?? generation));
    }

    private static ProcessStartInfo ChildStart(string dir, int generation)
    {
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, which needs the assembly as its
        // first argument; an app's own executable takes the child arguments directly.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(KillTest).Assembly.Location);
        }

        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(dir);
        start.ArgumentList.Add(generation.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return start;
    }

    // Saves are consecutive generations, so the three before the newest on the disk must all be somewhere
    // in the folder (the save file, the kept previous save or a backup) once enough saves were made.
    private static int MissingGenerations(string dir, int kill)
    {
        var found = new HashSet<int>();
        foreach (var name in new[] { "save.json", "save.json.prev", "save.json.bak1", "save.json.bak2", "save.json.bak3" })
        {
            var path = Path.Combine(dir, name);
            // A file that does not parse adds nothing, so its generation counts as missing unless
            // another file holds it.
            if (File.Exists(path) && SaveJson.Parse(File.ReadAllText(path)).Data is { } data)
            {
                found.Add(Records.GenerationOf(data));
            }
        }

        if (found.Count == 0)
        {
            return 0;
        }

        var newest = found.Max();
        // With three backup generations and 10 as the newest, 7, 8 and 9 are looked for. With 2 as
        // the newest the range is -1, 0 and 1, and g >= 1 leaves just 1, the first number a child
        // saves.
        var missing = Enumerable.Range(newest - FileDataHandler.BackupGenerations, FileDataHandler.BackupGenerations).Count(g => g >= 1 && !found.Contains(g));
        if (missing > 0)
        {
            Console.WriteLine($"kill {kill}: {missing} of the generations before {newest} are missing");
        }

        return missing;
    }

    /// <summary>
    /// Goes from the newest backup to the oldest, comparing each with the last file seen, starting
    /// at the loaded save. An absent backup is skipped here; MissingGenerations is what counts
    /// gaps.
    /// </summary>
    private static int CheckBackups(string dir, int loaded, int kill, ref int interrupted)
    {
        var bad = 0;
        var newer = loaded;
        for (var g = 1; g <= FileDataHandler.BackupGenerations; g++)
        {
            var path = Path.Combine(dir, $"save.json.bak{g}");
            if (!File.Exists(path))
            {
                continue;
            }

            var parsed = SaveJson.Parse(File.ReadAllText(path));
            var backup = parsed.Data is null ? -1 : Records.GenerationOf(parsed.Data);
            // A kill between keeping the newest backup and replacing the file leaves that backup equal to
            // the file; the next save writes over it instead of shifting it down.
            var duplicate = g == 1 && backup == newer;
            if (duplicate)
            {
                interrupted++;
            }

            // The test for a negative number comes first because it also covers a null Data, which
            // must not reach SameText.
            if (backup < 0 || (backup >= newer && !duplicate) || !Records.SameText(parsed.Data!, Records.Generation(backup)))
            {
                bad++;
                Console.WriteLine($"kill {kill}: backup {g} holds generation {backup} next to generation {newer}");
            }

            newer = backup;
        }

        return bad;
    }
}
