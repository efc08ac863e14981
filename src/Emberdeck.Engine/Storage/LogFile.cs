using System.Globalization;
using System.Text;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Storage;

/// <summary>
/// The log's file sink: <c>emberdeck.log</c> in the data directory. At start the previous run's log is
/// kept once as <c>emberdeck.old.log</c>.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "emberdeck.log";
    public const string PreviousFileName = "emberdeck.old.log";

    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();
    private bool _disposed;

    private LogFile(StreamWriter writer) => _writer = writer;

    /// <summary>Opens the log file in the directory and adds it as a sink; null (and a warning) if it cannot be opened.</summary>
    public static LogFile? Attach(Log log, string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, FileName);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            }

            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
            var file = new LogFile(writer);
            log.AddSink(file.Write);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not open the log file in {directory}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _writer.Dispose();
        }
    }

    private void Write(LogLine line)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            _writer.WriteLine($"{stamp} {line.Level.ToString().ToUpperInvariant()} {line.Text}");
        }
    }
}
