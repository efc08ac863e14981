namespace Emberdeck.Game.Save;

/// <summary>
/// What a <see cref="CharacterSession"/> writes to the log and shows on the failure panel, in the words of the scene
/// that uses it. The defaults are the stage's; "{0}" is the local save place, the status or the message.
/// </summary>
public sealed record CharacterSessionTexts
{
    /// <summary>Logged (error) when the scene has no local save service ({0}: the local save place).</summary>
    public string NoLocalStore { get; init; } = "The stage has no local save service; it is played with a new character and saves nothing.";

    /// <summary>Logged (error) when the local save has no character at the current place ({0}).</summary>
    public string NoLocalCharacter { get; init; } = "The save holds no character at place {0}; the stage is played with a new character and saves nothing.";

    /// <summary>Logged (error) when the cloud save holds no character; empty: nothing is logged (an empty cloud is usual there).</summary>
    public string NoCloudCharacter { get; init; } = "The cloud save holds no character; the stage is played with a new character and saves nothing.";

    /// <summary>The load failure when the scene has no cloud save service; null: log <see cref="NoCloudServiceLog"/> and go on without a character.</summary>
    public string? NoCloudService { get; init; } = "The stage has no cloud save service, so your character cannot be loaded.";

    /// <summary>Logged (error) instead of a failure when <see cref="NoCloudService"/> is null.</summary>
    public string NoCloudServiceLog { get; init; } = "";

    /// <summary>The load failure after the cloud answered a read with a failure ({0}: the service's status text).</summary>
    public string CloudLoadFailed { get; init; } = "Your cloud save could not be loaded ({0}).";

    /// <summary>The load failure when the cloud does not answer a read in time.</summary>
    public string NoAnswerLoad { get; init; } = "The games service did not answer, so your character could not be loaded.";

    /// <summary>Logged (warning) with every load failure ({0}).</summary>
    public string LoadFailedLog { get; init; } = "The stage could not load its character: {0}";

    /// <summary>The store failure when signed in without a cloud save service.</summary>
    public string NoCloudServiceStore { get; init; } = "The stage has no cloud save service, so its results could not be saved.";

    /// <summary>The store failure without a local save service.</summary>
    public string NoLocalStoreStore { get; init; } = "The stage has no save service, so its results could not be saved.";

    /// <summary>The store failure after the cloud answered a save with a failure ({0}: the service's status text).</summary>
    public string CloudSaveFailed { get; init; } = "Your changes could not be saved to the cloud ({0}).";

    /// <summary>The store failure when the cloud does not answer a save in time.</summary>
    public string NoAnswerStore { get; init; } = "The games service did not answer, so this stage's results were not saved.";

    /// <summary>Logged (warning) with every store failure ({0}).</summary>
    public string StoreFailedLog { get; init; } = "The stage's results were not stored: {0}";

    /// <summary>Logged (warning) when there is no character to store, before leaving.</summary>
    public string NothingToStore { get; init; } = "The stage has no saved character, so nothing was stored.";

    /// <summary>Logged (warning) when the player leaves without storing.</summary>
    public string LeftWithoutStoring { get; init; } = "The stage was left without storing its results.";
}
