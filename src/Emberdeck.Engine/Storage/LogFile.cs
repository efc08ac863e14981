using System.Globalization;
using System.Text;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Storage;

/// <summary>
/// The log's file sink: <c>emberdeck.log</c> in the data directory. At start the previous run's log is
/// kept once as <c>emberdeck.old.log</c>. Writing never throws: a log that cannot be written (a full
/// disk) is dropped, with one line on the console saying so.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "emberdeck.log";
    public const string PreviousFileName = "emberdeck.old.log";

    private readonly StreamWriter _writer;
    private readonly TextWriter _console;
    private readonly Lock _gate = new();
    private bool _disposed;
    private bool _dropped;

    private LogFile(StreamWriter writer, TextWriter console)
    {
        _writer = writer;
        _console = console;
    }

    /// <summary>True once a write failed and the file stopped taking lines.</summary>
    public bool Dropped
    {
        get
        {
            lock (_gate)
            {
                return _dropped;
            }
        }
    }

    /// <summary>Opens the log file in the directory and adds it as a sink; null (and a warning) if it cannot be opened.</summary>
    public static LogFile? Attach(Log log, string directory) => Attach(log, directory, static s => new FileStream(s, FileMode.CreateNew, FileAccess.Write, FileShare.Read), Console.Error);

    /// <summary>Attaches a log file written through the given stream (tests stand in a full disk here).</summary>
    public static LogFile? Attach(Log log, string directory, Func<string, Stream> open, TextWriter console)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, FileName);
            // Renames move a planted link itself; the new log is made afresh, never opened through a link.
            if (FileKinds.Of(path) != FileKind.Missing)
            {
                File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            }

            var writer = new StreamWriter(open(path), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
            var file = new LogFile(writer, console);
            log.AddSink(file.Write);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"Could not open the log file in {directory}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The last buffered bytes could not reach a full disk; the game still ends normally.
                Drop(e);
            }
        }
    }

    private void Write(LogLine line)
    {
        lock (_gate)
        {
            if (_disposed || _dropped)
            {
                return;
            }

            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            try
            {
                _writer.WriteLine($"{stamp} {line.Level.ToString().ToUpperInvariant()} {LogText.Escape(line.Text)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Drop(e);
            }
        }
    }

    private void Drop(Exception e)
    {
        if (_dropped)
        {
            return;
        }

        _dropped = true;
        try
        {
            _console.WriteLine($"The log file can no longer be written ({e.Message}); the rest of the log goes to the console only.");
        }
        catch (IOException)
        {
            // Nowhere left to tell.
        }
    }
}
