using System.Runtime.InteropServices;
using Emberdeck.Engine.Audio;

namespace Emberdeck.Synth;

/// <summary>
/// The samples of one sound in the open cache file: read (and checked against the checksum written after them)
/// each time its clip is played after being let go. It holds the open file, so the clips' samples stay
/// readable while the file is replaced or removed by another copy of the game. Samples that cannot be read or do not match are rendered
/// again from the book, with a log line, so a damaged entry never plays as noise or silence.
/// </summary>
internal sealed class CachedSamples(
    FileStream file, string path, string name, long offset, ulong checksum, Action<string>? log,
    Func<string, RenderedSound?>? renderAgain) : IClipSamples
{
    /// <summary>The checksum of no samples.</summary>
    public const ulong Seed = 14695981039346656037UL;

    private const ulong Prime = 1099511628211UL;

    public short[]? Fetch(int sampleCount)
    {
        var pcm = new short[sampleCount];
        string why;
        try
        {
            var bytes = MemoryMarshal.AsBytes(pcm.AsSpan());
            var done = 0;
            while (done < bytes.Length)
            {
                var read = RandomAccess.Read(file.SafeFileHandle, bytes[done..], offset + done);
                if (read == 0)
                {
                    break;
                }

                done += read;
            }

            if (done == bytes.Length && Checksum(pcm, Seed) == checksum)
            {
                return pcm;
            }

            why = done == bytes.Length ? "its samples do not match their checksum" : "the file is cut short";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            why = e.Message;
        }

        log?.Invoke($"The sound {name} in the cache {path} is damaged ({why}); it is rendered again.");
        if (renderAgain?.Invoke(name) is { } sound && sound.Samples.Length == sampleCount)
        {
            for (var i = 0; i < pcm.Length; i++)
            {
                pcm[i] = AudioClip.ToPcm(sound.Samples[i]);
            }

            return pcm;
        }

        log?.Invoke($"The sound {name} could not be rendered again; it stays silent.");
        return null;
    }

    /// <summary>
    /// Carries a checksum on over more samples. Every part but the last must hold a whole number of four-sample
    /// words (the samples are taken eight bytes at a time), so parts written one after another add up to the
    /// checksum of all of them at once.
    /// </summary>
    public static ulong Checksum(ReadOnlySpan<short> samples, ulong checksum)
    {
        var words = MemoryMarshal.Cast<short, ulong>(samples);
        foreach (var word in words)
        {
            checksum = (checksum ^ word) * Prime;
        }

        for (var i = words.Length * 4; i < samples.Length; i++)
        {
            checksum = (checksum ^ (ushort)samples[i]) * Prime;
        }

        return checksum;
    }
}
