/*
 * Measures the store in a temporary folder of its own, timing the JSON steps apart from the full
 * Save and Load so that the cost of the disk work can be told from that of the text. It sets no
 * limit on the times, so a completed run returns 0.
 */
using System.Diagnostics;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.SaveTorture;

/// <summary>Times saving and loading a four-character save through the real store.</summary>
internal static class SpeedTest
{
    public static int Run(int runs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "emberdeck-speed-" + Guid.NewGuid().ToString("N"));
        var handler = new FileDataHandler(dir, "save.json", new Log { MemoryLimit = 64 });
        var record = Records.Generation(7);
        var text = SaveJson.Serialize(record);
        // Untimed rounds first, so that first-call compilation stays out of the figures and a save
        // file exists for the timed loads.
        for (var i = 0; i < 20; i++)
        {
            handler.Save(record);
            handler.Load();
            SaveJson.Parse(SaveJson.Serialize(record));
        }

        var serialize = Time(runs, () => SaveJson.Serialize(record));
        var parse = Time(runs, () => SaveJson.Parse(text));
        var save = Time(runs, () => handler.Save(record));
        var load = Time(runs, () => handler.Load());
        Console.WriteLine($"four-character save: {System.Text.Encoding.UTF8.GetByteCount(text)} bytes, {runs} runs each, median / 95th percentile / worst");
        Console.WriteLine($"  serialise to JSON text:        {serialize}");
        Console.WriteLine($"  parse JSON text:               {parse}");
        Console.WriteLine($"  Save (temp file, fsync, rename, backups): {save}");
        Console.WriteLine($"  Load (read, parse):            {load}");
        DataDirectoryLock.Release(dir);
        Directory.Delete(dir, recursive: true);
        return 0;
    }

    private static string Time(int runs, Action action)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        // Reads positions in the sorted times: 500 runs give indexes 250, 475 and 499. At least
        // one run is needed, as an empty array has no last element.
        return $"{times[runs / 2]:F3} ms / {times[(int)(runs * 0.95)]:F3} ms / {times[^1]:F3} ms";
    }
}
