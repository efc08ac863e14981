namespace Emberdeck.Engine.Core;

/// <summary>The severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's log: information, warnings and errors. Every line is kept in memory (tests read them) and
/// handed to the sinks (the console, the log file in the data directory).
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> _lines = [];
    private readonly List<Action<LogLine>> _sinks = [];
    private readonly Lock _gate = new();

    /// <summary>The most lines kept in memory; older lines are dropped first.</summary>
    public int MemoryLimit { get; init; } = 10_000;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public void AddSink(Action<LogLine> sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        Action<LogLine>[] sinks;
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > MemoryLimit)
            {
                _lines.RemoveRange(0, _lines.Count - MemoryLimit);
            }

            sinks = [.. _sinks];
        }

        foreach (var sink in sinks)
        {
            try
            {
                sink(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or InvalidOperationException)
            {
                // A sink that cannot write (a full disk, a closed console) must never take the game down with it.
            }
        }
    }

    /// <summary>True when some line of the given level equals the text exactly.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            return _lines.Exists(l => l.Level == level && l.Text == text);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
