/*
 * Loads the sound book twice, for two different measurements. The first load goes through
 * SoundLoader, may come from the disk cache, and supplies the clips for the per-sound table and
 * the WAV files. The second parses the book again for the repeated renders, of which only the
 * times are kept. Arguments are read first, and a bad one ends the run before anything is loaded.
 */
using System.Diagnostics;
using Emberdeck.Synth;

namespace Emberdeck.Tools.SoundBench;

/// <summary>
/// Measures how long the game's sound book takes to render (the cold first render, then warm renders), prints
/// each sound's length and levels, and with "--wav DIR" writes every sound as a WAV file to listen to.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Started before the arguments are read, so the start-up figure includes parsing them but
        // not the runtime's work before Main.
        var total = Stopwatch.StartNew();
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Data", "sounds.json");
        string? wavDir = null;
        string? cacheDir = null;
        var runs = 5;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the flag; a flag in last place falls through to
                // the usage text and exit code 2.
                case "--wav" when i + 1 < args.Length:
                    wavDir = args[++i];
                    break;
                case "--book" when i + 1 < args.Length:
                    path = args[++i];
                    break;
                case "--cache" when i + 1 < args.Length:
                    cacheDir = args[++i];
                    break;
                case "--runs" when i + 1 < args.Length:
                    runs = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine("usage: SoundBench [--book sounds.json] [--cache DIR] [--wav DIR] [--runs N]");
                    return 2;
            }
        }

        // The game's own start-up path: the loader, with the disk cache when one is named.
        var set = SoundLoader.Load(path, cacheDir, Console.WriteLine);
        var sounds = set.Sounds;
        Console.WriteLine($"start-up load {set.Elapsed.TotalMilliseconds:F1} ms ({(set.FromCache ? "from the cache" : "parsed and rendered")}), " +
                          $"process start to sounds ready {total.Elapsed.TotalMilliseconds:F1} ms, {Environment.ProcessorCount} cores, " +
                          $"peak working set so far {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
        // Rendering needs the parsed book itself, even when the clips above came from the cache.
        var book = SoundBook.Load(path);

        var warm = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            Synthesizer.RenderAll(book, out var elapsed);
            warm.Add(elapsed.TotalMilliseconds);
        }

        // With "--runs 0" the list is empty and has no median, best or worst to index.
        if (warm.Count > 0)
        {
            warm.Sort();
            // After the sort, five runs give index 2, the middle one; four runs also give index 2,
            // the slower of the middle two.
            Console.WriteLine($"warm renders: median {warm[warm.Count / 2]:F1} ms, best {warm[0]:F1} ms, worst {warm[^1]:F1} ms");
        }

        long samples = 0;
        foreach (var sound in sounds)
        {
            var clip = sound.Clip;
            var floats = new float[clip.SampleCount];
            for (var i = 0; i < floats.Length; i++)
            {
                // Scales 16-bit samples so that 32767 becomes 1.0, the 0 dB reference for the
                // levels below.
                floats[i] = clip.Pcm[i] / (float)short.MaxValue;
            }

            samples += floats.Length;
            var peak = floats.Max(Math.Abs);
            var rms = Math.Sqrt(floats.Average(s => (double)s * s));
            // A peak of 0.5 prints as -6.0 dB; an all-silent clip gives negative infinity.
            Console.WriteLine($"  {(sound.IsMusic ? "music " : "effect")} {sound.Name,-16} {clip.Length,7:F3} s  " +
                              $"peak {20 * Math.Log10(peak),6:F1} dB  rms {20 * Math.Log10(rms),6:F1} dB");
            if (wavDir is not null)
            {
                Directory.CreateDirectory(wavDir);
                WavFile.Write(Path.Combine(wavDir, sound.Name.Replace(' ', '_') + ".wav"), floats, clip.SampleRate);
            }
        }

        Console.WriteLine($"{sounds.Count} sounds, {samples * sizeof(short) / 1048576.0:F1} MB of 16-bit samples, " +
                          $"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
        return 0;
    }
}
