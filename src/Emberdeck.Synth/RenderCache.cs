using System.Runtime.InteropServices;
using System.Text;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Synth;

/// <summary>
/// Rendered sounds kept on disk between runs, in one file named after the key of what produced them (the sound
/// book and the synthesiser's build). A missing, stale or damaged file is simply a miss.
/// </summary>
public static class RenderCache
{
    private const string Magic = "EMBERDECK-SOUNDS-1";
    private const string Prefix = "sounds-";

    /// <summary>The cache file for a key in a folder.</summary>
    public static string PathFor(string folder, string key) => Path.Combine(folder, Prefix + key + ".bin");

    // Floats read from the file at a time on their way to 16-bit clips.
    private const int ReadChunk = 1 << 14;

    /// <summary>
    /// Reads the sounds cached under the key straight into clips, or returns null when there are none or the file
    /// is damaged. The file's float samples pass through a small buffer, so no float copy of a sound is made.
    /// </summary>
    public static IReadOnlyList<LoadedSound>? TryRead(string folder, string key, Action<string>? log = null)
    {
        var path = PathFor(folder, key);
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

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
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
            var chunk = new float[ReadChunk];
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var isMusic = reader.ReadBoolean();
                var volume = reader.ReadSingle();
                var pitch = reader.ReadSingle();
                var sampleRate = reader.ReadInt32();
                var length = reader.ReadInt32();
                if (length < 0 || (long)length * 4 > stream.Length - stream.Position)
                {
                    return Damaged(path, $"the sound {name} is cut short", log);
                }

                if (sampleRate < 1)
                {
                    return Damaged(path, $"the sound {name} has no sample rate", log);
                }

                var pcm = new short[length];
                for (var at = 0; at < length; at += ReadChunk)
                {
                    var part = chunk.AsSpan(0, Math.Min(ReadChunk, length - at));
                    stream.ReadExactly(MemoryMarshal.AsBytes(part));
                    for (var k = 0; k < part.Length; k++)
                    {
                        pcm[at + k] = AudioClip.ToPcm(part[k]);
                    }
                }

                sounds.Add(new LoadedSound(new AudioClip(name, pcm, sampleRate), volume, pitch, isMusic));
            }

            return sounds;
        }
        catch (Exception e)
        {
            // Any damage at all (a bad length prefix, bad text, a short file) is a miss: the cache only saves time.
            log?.Invoke($"The sound cache {path} could not be read ({e.Message}); the sounds are rendered again.");
            return null;
        }
    }

    private static IReadOnlyList<LoadedSound>? Damaged(string path, string why, Action<string>? log)
    {
        log?.Invoke($"The sound cache {path} is damaged ({why}); the sounds are rendered again.");
        return null;
    }

    /// <summary>
    /// Writes the sounds under the key (through a temporary file, so a reader never sees half a file) and removes
    /// the files of older keys. A failure to write is logged and otherwise ignored (the cache only saves time);
    /// the result says whether the file was written.
    /// </summary>
    public static bool Write(string folder, string key, IReadOnlyList<RenderedSound> sounds, Action<string>? log = null)
    {
        var path = PathFor(folder, key);
        var temporary = path + "." + Environment.ProcessId + ".tmp";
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
                writer.Write(sounds.Count);
                foreach (var sound in sounds)
                {
                    writer.Write(sound.Name);
                    writer.Write(sound.IsMusic);
                    writer.Write(sound.Volume);
                    writer.Write(sound.Pitch);
                    writer.Write(sound.SampleRate);
                    writer.Write(sound.Samples.Length);
                    writer.Write(MemoryMarshal.AsBytes(sound.Samples.AsSpan()));
                }
            }

            File.Move(temporary, path, overwrite: true);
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
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a stray temporary file is harmless and is replaced on the next write.
            }

            return false;
        }
    }
}
