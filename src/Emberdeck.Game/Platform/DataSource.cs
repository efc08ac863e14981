namespace Emberdeck.Game.Platform;

/// <summary>Where an open of a saved game reads from.</summary>
public enum DataSource
{
    /// <summary>The local cache when it holds the saved game, else the network.</summary>
    ReadCacheOrNetwork,

    /// <summary>Always the network.</summary>
    ReadNetworkOnly,
}
