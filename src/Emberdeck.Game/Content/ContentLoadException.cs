namespace Emberdeck.Game.Content;

/// <summary>A content file is missing or holds a bad entry; the message names the file, the entry and the fault.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string message)
        : base(message)
    {
    }

    public ContentLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>Builds the message "file: entry: fault".</summary>
    public ContentLoadException(string file, string entry, string fault)
        : base($"{file}: {entry}: {fault}")
    {
        File = file;
        Entry = entry;
        Fault = fault;
    }

    /// <summary>The data file at fault, when known.</summary>
    public string? File { get; }

    /// <summary>The entry at fault, when known.</summary>
    public string? Entry { get; }

    /// <summary>What is wrong with the entry, when known.</summary>
    public string? Fault { get; }
}
