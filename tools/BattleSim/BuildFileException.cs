namespace Emberdeck.Tools.BattleSim;

/// <summary>A builds file that cannot be read or names what the content does not hold; the message says where and why.</summary>
public sealed class BuildFileException : Exception
{
    /// <summary>A fault with no further detail.</summary>
    public BuildFileException()
    {
    }

    /// <summary>A fault described by <paramref name="message"/>.</summary>
    public BuildFileException(string message)
        : base(message)
    {
    }

    /// <summary>A fault described by <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    public BuildFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
