/*
 * Writes a 44-byte header and then each sample as two bytes, replacing a file already at the path.
 */
namespace Emberdeck.Synth;

/// <summary>Writes rendered sounds as 16-bit mono WAV files, to listen to them or check their levels.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples give 200 data bytes, so 236 here in a
        // 244-byte file.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping first keeps a louder sample from wrapping round to the opposite sign.
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }
    }
}
