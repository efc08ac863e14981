namespace Emberdeck.Game.Platform;

/// <summary>
/// Failures the local games service answers with instead of doing the work, for tests and for trying
/// the game's recovery by hand. A fault stays until it is cleared (set back to null).
/// </summary>
public sealed class GamesServiceFaults
{
    /// <summary>The environment variable that sets faults when the service starts, e.g. "read=InternalError,commit=TimeoutError".</summary>
    public const string EnvironmentVariable = "EMBERDECK_CLOUD_FAULTS";

    /// <summary>The status every sign-in answers with, or null to sign in normally.</summary>
    public SignInStatus? SignIn { get; set; }

    /// <summary>The status every open answers with, or null.</summary>
    public SavedGameRequestStatus? Open { get; set; }

    /// <summary>The status every read answers with, or null.</summary>
    public SavedGameRequestStatus? Read { get; set; }

    /// <summary>The status every commit answers with (nothing is written), or null.</summary>
    public SavedGameRequestStatus? Commit { get; set; }

    /// <summary>Clears every fault.</summary>
    public void Clear()
    {
        SignIn = null;
        Open = null;
        Read = null;
        Commit = null;
    }

    /// <summary>
    /// Reads faults from a text such as "signin=Canceled,open=TimeoutError,read=InternalError,commit=InternalError".
    /// Unknown parts are returned so the caller can log them; the known ones still apply.
    /// </summary>
    public IReadOnlyList<string> Parse(string? text)
    {
        var unknown = new List<string>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return unknown;
        }

        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pair = part.Split('=', 2, StringSplitOptions.TrimEntries);
            var ok = pair.Length == 2 && pair[0].ToLowerInvariant() switch
            {
                "signin" => Set(pair[1], (SignInStatus s) => SignIn = s),
                "open" => Set(pair[1], (SavedGameRequestStatus s) => Open = s),
                "read" => Set(pair[1], (SavedGameRequestStatus s) => Read = s),
                "commit" => Set(pair[1], (SavedGameRequestStatus s) => Commit = s),
                _ => false,
            };
            if (!ok)
            {
                unknown.Add(part);
            }
        }

        return unknown;
    }

    private static bool Set<T>(string name, Action<T> apply)
        where T : struct, Enum
    {
        if (!Enum.TryParse<T>(name, ignoreCase: true, out var status) || !Enum.IsDefined(status))
        {
            return false;
        }

        apply(status);
        return true;
    }
}
