namespace Emberdeck.Engine.Storage;

/// <summary>A file larger than the limit its reader accepts; it was not read.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);
