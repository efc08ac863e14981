namespace Emberdeck.Engine.Rendering;

/// <summary>A missing or unreadable asset; the message names the file. Start-up stops on it.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string message) : base(message)
    {
    }

    public AssetException(string message, Exception inner) : base(message, inner)
    {
    }
}
