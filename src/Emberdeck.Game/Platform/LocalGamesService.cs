using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Platform;

/// <summary>
/// The games service as a local stand-in kept in files under the data directory's "cloud" folder. The
/// first sign-in asks for a profile name in the service's own dialog and remembers it; later sign-ins
/// use it. Work is done when asked (so a commit is on disk even if the scene is left), and every result
/// arrives on the main thread a short while later on the scene's clock, like the real service's.
/// Achievements, leaderboard bests and event counts persist. <see cref="Faults"/> makes requests fail.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    /// <summary>Milliseconds before a saved-game, score or achievement result arrives.</summary>
    public const long DefaultDelayMs = 150;

    /// <summary>Milliseconds before a sign-in result arrives.</summary>
    public const long DefaultSignInDelayMs = 400;

    /// <summary>Profile names are cut to this many text elements.</summary>
    public const int MaxProfileNameLength = 20;

    private readonly LocalCloudStore _store;
    private readonly Dictionary<Scene, GamesServiceDispatcher> _dispatchers = [];
    private GamesClientConfiguration? _configuration;
    private bool _active;
    private bool _signedIn;
    private bool _signingIn;
    private Scene? _signingInScene;
    private int _signInRound;
    private string? _profile;
    private bool _profileRead;

    public LocalGamesService(string dataDirectory)
    {
        _store = new LocalCloudStore(dataDirectory, () => Scene.Current?.Log);
        var unknown = Faults.Parse(Environment.GetEnvironmentVariable(GamesServiceFaults.EnvironmentVariable));
        if (unknown.Count > 0)
        {
            Scene.Current?.Log.Warning($"{GamesServiceFaults.EnvironmentVariable}: ignored {string.Join(", ", unknown)}");
        }
    }

    /// <summary>Injected failures.</summary>
    public GamesServiceFaults Faults { get; } = new();

    /// <summary>Milliseconds before a saved-game, score or achievement result arrives.</summary>
    public long DelayMs { get; set; } = DefaultDelayMs;

    /// <summary>Milliseconds before a sign-in result arrives.</summary>
    public long SignInDelayMs { get; set; } = DefaultSignInDelayMs;

    /// <summary>The "cloud" folder.</summary>
    public string Folder => _store.Folder;

    /// <summary>The remembered profile name, or null before the first sign-in.</summary>
    public string? ProfileName
    {
        get
        {
            if (!_profileRead)
            {
                // A damaged file cannot hand the menus a name of any length or with line breaks in it.
                _profile = _store.ReadProfileName() is { } stored ? TrimProfileName(stored) : null;
                _profileRead = true;
            }

            return _profile;
        }
    }

    /// <summary>The unlocked achievements with the local time each was unlocked.</summary>
    public IReadOnlyDictionary<string, DateTime> UnlockedAchievements => _store.Achievements;

    /// <summary>The best score posted to each leaderboard.</summary>
    public IReadOnlyDictionary<string, long> LeaderboardBests => _store.Leaderboards;

    /// <summary>Each event's count.</summary>
    public IReadOnlyDictionary<string, long> EventCounts => _store.Events;

    /// <summary>Every score posted while this service ran, in order (what the game reported, before bests).</summary>
    public List<(string LeaderboardId, long Score)> PostedScores { get; } = [];

    /// <summary>The saved game's content as stored, or null when there is none.</summary>
    public byte[]? StoredContent(string filename) => _store.ReadSaveInfo(filename) is null ? null : _store.ReadSaveContent(filename);

    /// <summary>The saved game's description as stored, or null when there is none.</summary>
    public string? StoredDescription(string filename) => _store.ReadSaveInfo(filename)?.Description;

    /// <inheritdoc/>
    public void InitializeInstance(GamesClientConfiguration configuration) => _configuration = configuration;

    /// <inheritdoc/>
    public void Activate() => _active = _configuration is not null;

    /// <inheritdoc/>
    public void Authenticate(SignInInteractivity interactivity, Action<SignInStatus> callback)
    {
        if (!_active)
        {
            Post(SignInDelayMs, () => callback(SignInStatus.NotAuthenticated));
            return;
        }

        // A sign-in whose scene was left before it finished can never finish; it no longer counts.
        if (_signingIn && _signingInScene is { IsAlive: true })
        {
            Post(DelayMs, () => callback(SignInStatus.AlreadyInProgress));
            return;
        }

        if (Faults.SignIn is { } fault)
        {
            Post(SignInDelayMs, () => callback(fault));
            return;
        }

        if (_signedIn)
        {
            Post(DelayMs, () => callback(SignInStatus.Success));
            return;
        }

        _signingInScene = Scene.Current;
        var round = _signInRound;
        if (ProfileName is not null)
        {
            _signingIn = true;
            Post(SignInDelayMs, () => FinishSignIn(round, callback));
            return;
        }

        if (interactivity == SignInInteractivity.NoPrompt || Scene.Current is not { } scene)
        {
            Post(DelayMs, () => callback(SignInStatus.UiSignInRequired));
            return;
        }

        _signingIn = true;
        LocalGamesScreens.ShowProfileDialog(
            scene,
            name =>
            {
                _profile = name;
                _profileRead = true;
                if (!_store.WriteProfileName(name))
                {
                    scene.Log.Warning("The games service could not remember the profile name; it will ask again next time.");
                    _profileRead = false;
                }

                Post(SignInDelayMs, () => FinishSignIn(round, callback));
            },
            () =>
            {
                _signingIn = false;
                Post(DelayMs, () => callback(SignInStatus.Canceled));
            });
    }

    /// <inheritdoc/>
    public bool IsAuthenticated() => _signedIn;

    /// <inheritdoc/>
    public void SignOut()
    {
        _signedIn = false;
        _signingIn = false;
        // A sign-in still on its way ends as cancelled instead of signing the player back in.
        _signInRound++;
    }

    /// <inheritdoc/>
    public string GetUserDisplayName() => _signedIn ? _profile ?? string.Empty : string.Empty;

    /// <inheritdoc/>
    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy resolution, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        // One local copy never conflicts with itself, and cache and network are the same folder.
        _ = source;
        _ = resolution;
        if (!_signedIn)
        {
            Post(DelayMs, () => callback(SavedGameRequestStatus.AuthenticationError, null));
            return;
        }

        if (string.IsNullOrEmpty(filename))
        {
            Post(DelayMs, () => callback(SavedGameRequestStatus.BadInputError, null));
            return;
        }

        if (Faults.Open is { } fault)
        {
            Post(DelayMs, () => callback(fault, null));
            return;
        }

        var info = _store.ReadSaveInfo(filename);
        var handle = new SavedGameMetadata(
            filename,
            info?.Description ?? string.Empty,
            info?.LastModified ?? DateTime.MinValue,
            PlayedTime(info?.PlayedMs ?? 0),
            isOpen: true);
        Post(DelayMs, () => callback(SavedGameRequestStatus.Success, handle));
    }

    /// <inheritdoc/>
    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback)
    {
        if (!_signedIn)
        {
            Post(DelayMs, () => callback(SavedGameRequestStatus.AuthenticationError, []));
            return;
        }

        if (game is null || !game.IsOpen)
        {
            Post(DelayMs, () => callback(SavedGameRequestStatus.BadInputError, []));
            return;
        }

        if (Faults.Read is { } fault)
        {
            Post(DelayMs, () => callback(fault, []));
            return;
        }

        byte[] content;
        try
        {
            content = _store.ReadSaveContent(game.Filename);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Current?.Log.Warning($"The games service could not read the saved game {game.Filename}: {e.Message}");
            Post(DelayMs, () => callback(SavedGameRequestStatus.InternalError, []));
            return;
        }

        Post(DelayMs, () => callback(SavedGameRequestStatus.Success, content));
    }

    /// <inheritdoc/>
    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        if (!_signedIn)
        {
            Post(DelayMs, () => callback(SavedGameRequestStatus.AuthenticationError, null));
            return;
        }

        if (game is null || !game.IsOpen || data is null || update is null)
        {
            Post(DelayMs, () => callback(SavedGameRequestStatus.BadInputError, null));
            return;
        }

        if (Faults.Commit is { } fault)
        {
            Post(DelayMs, () => callback(fault, null));
            return;
        }

        if (data.LongLength > LocalCloudStore.MaxContentBytes)
        {
            // The reader refuses content this large, so it is never stored over a good saved game.
            Scene.Current?.Log.Error($"The games service refused to store {data.LongLength} bytes for {game.Filename}: more than {LocalCloudStore.MaxContentBytes}.");
            Post(DelayMs, () => callback(SavedGameRequestStatus.BadInputError, null));
            return;
        }

        var now = DateTime.Now;
        var played = PlayedTime((long)Math.Min(MaxPlayedMs, game.TotalTimePlayed.TotalMilliseconds + (update.PlayedTime ?? TimeSpan.Zero).TotalMilliseconds));
        var info = new CloudSaveInfo(update.Description, now, (long)played.TotalMilliseconds);
        if (!_store.WriteSave(game.Filename, data, info))
        {
            Post(DelayMs, () => callback(SavedGameRequestStatus.InternalError, null));
            return;
        }

        game.IsOpen = false;
        var saved = new SavedGameMetadata(game.Filename, update.Description, now, played, isOpen: false);
        Post(DelayMs, () => callback(SavedGameRequestStatus.Success, saved));
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        var ok = _signedIn && GamesCatalogue.IsLeaderboard(leaderboardId) && _store.PostScore(leaderboardId, score);
        if (ok)
        {
            PostedScores.Add((leaderboardId, score));
        }

        Post(DelayMs, () => callback(ok));
    }

    /// <inheritdoc/>
    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        var ok = _signedIn && GamesCatalogue.IsAchievement(achievementId)
            && (progress < 100 || _store.Unlock(achievementId, DateTime.Now));
        Post(DelayMs, () => callback(ok));
    }

    /// <inheritdoc/>
    public void IncrementEvent(string eventId, uint steps)
    {
        if (_signedIn && GamesCatalogue.IsEvent(eventId))
        {
            _store.Increment(eventId, steps);
        }
    }

    /// <inheritdoc/>
    public void ShowLeaderboardUI()
    {
        if (_signedIn && Scene.Current is { } scene)
        {
            LocalGamesScreens.ShowLeaderboards(scene, _profile ?? string.Empty, _store.Leaderboards);
        }
    }

    /// <inheritdoc/>
    public void ShowAchievementsUI()
    {
        if (_signedIn && Scene.Current is { } scene)
        {
            LocalGamesScreens.ShowAchievements(scene, _store.Achievements);
        }
    }

    /// <summary>A remembered profile name as the dialog would have taken it: control characters out, at most <see cref="MaxProfileNameLength"/> characters.</summary>
    internal static string TrimProfileName(string name)
    {
        var clean = new string([.. name.Where(c => !Engine.Core.LogText.IsUnsafe(c))]);
        var info = new System.Globalization.StringInfo(clean);
        return info.LengthInTextElements <= MaxProfileNameLength ? clean : info.SubstringByTextElements(0, MaxProfileNameLength);
    }

    // A hundred years of play: more than any real total, far inside what a time span holds.
    private const long MaxPlayedMs = 100L * 366 * 24 * 3600 * 1000;

    /// <summary>A stored play time read tolerantly: a negative or absurd number (a damaged file) is brought into range.</summary>
    internal static TimeSpan PlayedTime(long milliseconds) => TimeSpan.FromMilliseconds(Math.Clamp(milliseconds, 0, MaxPlayedMs));

    private void FinishSignIn(int round, Action<SignInStatus> callback)
    {
        if (round != _signInRound)
        {
            callback(SignInStatus.Canceled);
            return;
        }

        _signingIn = false;
        _signedIn = true;
        callback(SignInStatus.Success);
    }

    // Results arrive in a frame of the scene that asked; outside any scene (a tool) they arrive at once.
    private void Post(long delayMs, Action deliver)
    {
        if (Scene.Current is not { IsAlive: true } scene)
        {
            deliver();
            return;
        }

        if (!_dispatchers.TryGetValue(scene, out var dispatcher) || dispatcher.IsDestroyed)
        {
            foreach (var gone in _dispatchers.Keys.Where(s => !s.IsAlive).ToList())
            {
                _dispatchers.Remove(gone);
            }

            dispatcher = scene.CreateObject("GamesServiceClient").AddComponent<GamesServiceDispatcher>();
            _dispatchers[scene] = dispatcher;
        }

        dispatcher.Post(delayMs, deliver);
    }
}
