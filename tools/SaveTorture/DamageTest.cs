/*
 * Damages a save file in memory, puts it on disk beside an intact backup and checks what loading
 * makes of it. Run builds the damaged versions, Load turns each attempt into a short outcome text,
 * and Outcomes counts those texts. The texts are the link between the two: the counters that
 * decide the exit code look them up by exact spelling.
 */
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.SaveTorture;

/// <summary>
/// Loads every prefix of a four-character save and random byte flips of it, with the previous save as
/// backup, and counts how each load ended.
/// </summary>
internal static class DamageTest
{
    public static int Run(int flips, int seed)
    {
        // The backup holds a different generation from the main file, so a restored result can be
        // told from a loaded one.
        var previous = Records.Generation(41);
        var current = Encoding.UTF8.GetBytes(SaveJson.Serialize(Records.Generation(42)));
        var backup = Encoding.UTF8.GetBytes(SaveJson.Serialize(previous));
        var dir = Path.Combine(Path.GetTempPath(), "emberdeck-damage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var prefixes = new Outcomes();
            // Starts with an empty file and stops one byte short of the full save, so each file
            // here is truncated.
            for (var length = 0; length < current.Length; length++)
            {
                prefixes.Add(Load(dir, current.AsSpan(0, length).ToArray(), backup, previous));
            }

            var random = new Random(seed);
            var flipped = new Outcomes();
            for (var i = 0; i < flips; i++)
            {
                // A fresh copy each time, so damage never adds up: one byte differs per load.
                var damaged = (byte[])current.Clone();
                // The XOR value is 1 to 255, never 0, so the byte is sure to change.
                damaged[random.Next(damaged.Length)] ^= (byte)random.Next(1, 256);
                flipped.Add(Load(dir, damaged, backup, previous));
            }

            Console.WriteLine($"file: {current.Length} bytes (four characters)");
            Console.WriteLine($"prefixes 0..{current.Length - 1} bytes: {prefixes}");
            Console.WriteLine($"{flips} random byte flips: {flipped}");
            // Fails on a crash or a wrong backup in either set, or on a prefix loaded with changed
            // content. Flips that load changed are printed but do not fail the run.
            return prefixes.Crashes + flipped.Crashes + prefixes.WrongBackup + flipped.WrongBackup + prefixes.Loaded == 0 ? 0 : 1;
        }
        finally
        {
            DataDirectoryLock.Release(dir);
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Load(string dir, byte[] main, byte[] backup, GlobalData previous)
    {
        // The lock file stays, since the lock is released only when Run ends.
        foreach (var file in Directory.GetFiles(dir))
        {
            if (Path.GetFileName(file) != DataDirectoryLock.FileName)
            {
                File.Delete(file);
            }
        }

        File.WriteAllBytes(Path.Combine(dir, "save.json"), main);
        File.WriteAllBytes(Path.Combine(dir, "save.json.bak1"), backup);
        try
        {
            var result = new FileDataHandler(dir, "save.json", new Log()).LoadWithReport();
            // The guarded arms must come before the plain ones for the same status, which catch
            // the results whose content differs.
            return result.Status switch
            {
                LoadStatus.RestoredBackup when Records.SameText(result.Data!, previous) => "restored",
                LoadStatus.RestoredBackup => "wrong backup",
                LoadStatus.Loaded when Records.SameText(result.Data!, Records.Generation(42)) => "loaded unchanged",
                LoadStatus.Loaded => "loaded changed",
                _ => result.Status.ToString(),
            };
        }
        catch (Exception e)
        {
            // A crash is an outcome to count, so the remaining cases still run.
            Console.WriteLine($"crash: {e}");
            return "crash";
        }
    }

    private sealed class Outcomes
    {
        private readonly SortedDictionary<string, int> _counts = [];

        public int Crashes => Count("crash");

        public int WrongBackup => Count("wrong backup");

        /// <summary>
        /// Only loads whose content differs; "loaded unchanged" is not included.
        /// </summary>
        public int Loaded => Count("loaded changed");

        public void Add(string outcome) => _counts[outcome] = Count(outcome) + 1;

        /// <summary>
        /// Crashes are appended even at 0, when the sorted counts have no entry for them.
        /// </summary>
        public override string ToString() => string.Join(", ", _counts.Select(kv => $"{kv.Key} {kv.Value}")) + $", crashes {Crashes}";

        private int Count(string outcome) => _counts.TryGetValue(outcome, out var n) ? n : 0;
    }
}
