using System.Text;

namespace Emberdeck.Engine.Storage;

/// <summary>Writes files so a crash never leaves a half-written one: a new temporary file beside it, flushed, then renamed over it.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file with the text (UTF-8); see <see cref="SafeFile.Replace"/>.</summary>
    public static void WriteAllText(string path, string text) => SafeFile.Replace(path, Utf8.GetBytes(text));
}
