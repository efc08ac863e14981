using System.Collections.Concurrent;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Platform;

/// <summary>
/// Where the game finds its games-service client: one per data directory, so the signed-in player
/// carries over from scene to scene while test hosts, each with its own directory, stay apart. The
/// client is the local stand-in unless another one was installed for the directory.
/// </summary>
public static class GamesServices
{
    private static readonly ConcurrentDictionary<string, IGamesService> Clients = new(StringComparer.Ordinal);

    /// <summary>The client of the scene's data directory.</summary>
    public static IGamesService For(Scene scene) => For(scene.Data.Path);

    /// <summary>The client of a data directory.</summary>
    public static IGamesService For(string dataDirectory) =>
        Clients.GetOrAdd(Path.GetFullPath(dataDirectory), dir => new LocalGamesService(dir));

    /// <summary>The local stand-in of the scene's data directory, or null when another client was installed.</summary>
    public static LocalGamesService? Local(Scene scene) => For(scene) as LocalGamesService;

    /// <summary>Uses the client for a data directory from now on (tests install a prepared one).</summary>
    public static void Install(string dataDirectory, IGamesService client) => Clients[Path.GetFullPath(dataDirectory)] = client;

    /// <summary>Forgets the client of a data directory (a test that removes its directory).</summary>
    public static void Forget(string dataDirectory) => Clients.TryRemove(Path.GetFullPath(dataDirectory), out _);
}
