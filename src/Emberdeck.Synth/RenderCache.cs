using System.Runtime.InteropServices;
using System.Text;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Synth;

/// <summary>
/// Rendered sounds kept on disk between runs, in one file named after the key of what produced them (the sound
/// book and the synthesiser's build), as the 16-bit samples the clips play. Reading the file gives clips that
/// leave their samples on disk until they are played (<see cref="CachedSamples"/>). A missing, stale or damaged
/// file is simply a miss.
/// </summary>
public static class RenderCache
{
    private const string Magic = "EMBERDECK-SOUNDS-2";
    private const string Prefix = "sounds-";

    // Samples converted at a time on their way into the file.
    private const int WriteChunk = 1 << 14;

    /// <summary>The cache file for a key in a folder.</summary>
    public static string PathFor(string folder, string key) => Path.Combine(folder, Prefix + key + ".bin");

    /// <summary>
    /// The sounds cached under the key as clips whose samples stay in the file until played, or null when there
    /// are none or the file is damaged. The file stays open for the clips, so a newer build replacing it does not
    /// take their samples away; a clip whose samples turn out damaged when fetched is made by
    /// <paramref name="renderAgain"/> instead (with a log line).
    /// </summary>
    public static IReadOnlyList<LoadedSound>? TryRead(string folder, string key, Action<string>? log = null,
        Func<string, RenderedSound?>? renderAgain = null)
    {
        var path = PathFor(folder, key);
        FileStream? stream = null;
        try
        {
            var kind = FileKinds.Of(path);
            if (kind == FileKind.Missing)
            {
                return null;
            }

            if (kind != FileKind.Regular)
            {
                log?.Invoke($"The sound cache {path} is not an ordinary file; the sounds are rendered again.");
                return null;
            }

            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 12);
            var sounds = ReadCatalogue(stream, path, key, log, renderAgain);
            if (sounds is not { Count: > 0 })
            {
                stream.Dispose();
            }

            return sounds;
        }
        catch (Exception e)
        {
            // Any damage at all (a bad length prefix, bad text, a short file) is a miss: the cache only saves time.
            stream?.Dispose();
            log?.Invoke($"The sound cache {path} could not be read ({e.Message}); the sounds are rendered again.");
            return null;
        }
    }

    // The names, records and places of the file's sounds; the samples are skipped, not read.
    private static List<LoadedSound>? ReadCatalogue(FileStream stream, string path, string key, Action<string>? log,
        Func<string, RenderedSound?>? renderAgain)
    {
        var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (reader.ReadString() != Magic || reader.ReadString() != key)
        {
            return Damaged(path, "it is not this game's sound cache", log);
        }

        var count = reader.ReadInt32();
        if (count is < 0 or > 10_000)
        {
            return Damaged(path, $"it claims {count} sounds", log);
        }

        var sounds = new List<LoadedSound>(count);
        for (var i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            var isMusic = reader.ReadBoolean();
            var volume = reader.ReadSingle();
            var pitch = reader.ReadSingle();
            var sampleRate = reader.ReadInt32();
            var length = reader.ReadInt32();
            if (length < 0 || (long)length * sizeof(short) + sizeof(ulong) > stream.Length - stream.Position)
            {
                return Damaged(path, $"the sound {name} is cut short", log);
            }

            if (sampleRate < 1)
            {
                return Damaged(path, $"the sound {name} has no sample rate", log);
            }

            var at = stream.Position;
            stream.Seek((long)length * sizeof(short), SeekOrigin.Current);
            var samples = new CachedSamples(stream, path, name, at, reader.ReadUInt64(), log, renderAgain);
            sounds.Add(new LoadedSound(new AudioClip(name, length, sampleRate, samples), volume, pitch, isMusic));
        }

        // The stream is not disposed: the clips' sources hold it for as long as a clip may fetch its samples.
        return sounds;
    }

    private static List<LoadedSound>? Damaged(string path, string why, Action<string>? log)
    {
        log?.Invoke($"The sound cache {path} is damaged ({why}); the sounds are rendered again.");
        return null;
    }

    /// <summary>
    /// Writes the sounds under the key (through a temporary file, so a reader never sees half a file) and removes
    /// the files of older keys. A failure to write is logged and otherwise ignored (the cache only saves time);
    /// the result says whether the file was written.
    /// </summary>
    public static bool Write(string folder, string key, IReadOnlyList<RenderedSound> sounds, Action<string>? log = null) =>
        Write(folder, key, sounds.Count, sounds, log);

    /// <summary>
    /// Writes <paramref name="count"/> sounds as <paramref name="sounds"/> gives them, each written before the next
    /// is asked for, so a render that makes them one at a time never holds them all; see the other overload.
    /// </summary>
    public static bool Write(string folder, string key, int count, IEnumerable<RenderedSound> sounds, Action<string>? log = null)
    {
        var path = PathFor(folder, key);
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        var written = false;
        try
        {
            Directory.CreateDirectory(folder);
            // A fresh file of an exclusive create: a link planted under the temporary name is removed, never followed.
            SafeFile.TryDelete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(key);
                writer.Write(count);
                var made = 0;
                var chunk = new short[WriteChunk];
                using var each = sounds.GetEnumerator();
                while (made < count && WriteNext(writer, each, chunk))
                {
                    made++;
                }

                if (made != count || each.MoveNext())
                {
                    log?.Invoke($"The sound cache {path} was not written: the render did not make the {count} sounds it promised.");
                    return false;
                }
            }

            File.Move(temporary, path, overwrite: true);
            written = true;
            foreach (var old in Directory.EnumerateFiles(folder, Prefix + "*.bin"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The sound cache {path} could not be written ({e.Message}).");
            return written;
        }
        finally
        {
            if (!written)
            {
                DeleteQuietly(temporary);
            }
        }
    }

    // Its own method, so that the sound just written is referenced from no frame while the next one is made.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool WriteNext(BinaryWriter writer, IEnumerator<RenderedSound> sounds, short[] chunk)
    {
        if (!sounds.MoveNext())
        {
            return false;
        }

        WriteSound(writer, sounds.Current, chunk);
        return true;
    }

    private static void WriteSound(BinaryWriter writer, RenderedSound sound, short[] chunk)
    {
        writer.Write(sound.Name);
        writer.Write(sound.IsMusic);
        writer.Write(sound.Volume);
        writer.Write(sound.Pitch);
        writer.Write(sound.SampleRate);
        writer.Write(sound.Samples.Length);
        var checksum = CachedSamples.Seed;
        for (var at = 0; at < sound.Samples.Length; at += chunk.Length)
        {
            var part = chunk.AsSpan(0, Math.Min(chunk.Length, sound.Samples.Length - at));
            for (var k = 0; k < part.Length; k++)
            {
                part[k] = AudioClip.ToPcm(sound.Samples[at + k]);
            }

            checksum = CachedSamples.Checksum(part, checksum);
            writer.Write(MemoryMarshal.AsBytes(part));
        }

        writer.Write(checksum);
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is harmless and is replaced on the next write.
        }
    }
}
