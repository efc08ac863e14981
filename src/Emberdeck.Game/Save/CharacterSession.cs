using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Save;

/// <summary>
/// The one service every scene uses to get and store the current character, locally (the save's entry at
/// "CurrentChar") or signed in (entry 0 of the cloud save). The scene's controller owns one and calls its
/// <see cref="Awake"/>, <see cref="OnEnable"/>, <see cref="Start"/> and <see cref="OnDestroy"/> from its own. The
/// scene stays behind its curtain while the character is read; <see cref="Ready"/> is raised once it is in hand
/// (locally while the scene's objects are enabled, signed in when the cloud save's data-loaded notification
/// comes). A read the cloud does not answer within <see cref="CloudAnswerSeconds"/> fails, so the player is never
/// left waiting. <see cref="StoreAndLeave"/> stores the character and leaves for <see cref="Destination"/> behind
/// the curtain (signed in, once the cloud reports the save done). Every failure raises <see cref="Failed"/> for
/// the scene's failure panel, whose retry calls <see cref="Retry"/> and whose way out calls
/// <see cref="LeaveWithoutSaving"/>. The progress is one state: <see cref="State"/>.
/// </summary>
public sealed partial class CharacterSession
{
    /// <summary>How long a cloud read or save may go unanswered before it counts as failed.</summary>
    public const float CloudAnswerSeconds = 20f;

    private readonly Component _owner;
    private GPGSDataManager? _cloud;
    private RoutineHandle? _watch;
    private bool _loadPending;
    private bool _failedStoring;
    private Func<LoadingPanelController?>? _curtain;
    private CharacterSessionState _state = CharacterSessionState.Loading;

    /// <summary>A session run by the scene controller <paramref name="owner"/> (its routines, log and scene), in the scene's words.</summary>
    public CharacterSession(Component owner, CharacterSessionTexts? texts = null)
    {
        _owner = owner;
        Texts = texts ?? new CharacterSessionTexts();
    }

    /// <summary>The texts of the scene.</summary>
    public CharacterSessionTexts Texts { get; }

    /// <summary>The progress: loading, ready, saving, failed or leaving.</summary>
    public CharacterSessionState State
    {
        get => _state;
        private set
        {
            if (_state != value)
            {
                _state = value;
                StateChanged?.Invoke(value);
            }
        }
    }

    /// <summary>True once the character has been in hand (it stays true through saving, failures and leaving).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The whole save the character came from (the local save or the cloud record), or null when there was none.</summary>
    public GlobalData? Record { get; private set; }

    /// <summary>The current character, or null when the save has none; changes to it are what <see cref="StoreAndLeave"/> stores.</summary>
    public GameData? Character { get; private set; }

    /// <summary>The character's place in the local save ("CurrentChar").</summary>
    public int PlayerIndex { get; private set; }

    /// <summary>The last failure's message, for the failure panel.</summary>
    public string FailureMessage { get; private set; } = "";

    /// <summary>Whether the last failure was the cloud not answering in time (else a failure it reported, or no service).</summary>
    public bool FailedUnanswered { get; private set; }

    /// <summary>Whether the last failure happened while storing (else while loading).</summary>
    public bool FailedWhileStoring => _failedStoring;

    /// <summary>The scene left after a store (or without one); the town by default.</summary>
    public string Destination { get; set; } = SceneNames.TownMenu;

    /// <summary>The curtain's wait before the scene change.</summary>
    public float LeaveWait { get; set; } = SceneChange.FromMenu;

    /// <summary>The curtain that covers the scene while it waits and fades in before leaving; optional.</summary>
    public LoadingPanelController? Curtain
    {
        get => _curtain?.Invoke();
        set => _curtain = () => value;
    }

    /// <summary>Looks the curtain up each time it is needed (for scenes whose builder wires it after the controller).</summary>
    public void FollowCurtain(Func<LoadingPanelController?> lookup) => _curtain = lookup;

    /// <summary>
    /// Set by a scene that only ever shows the cloud record (the games-service menu): signed out, nothing is read
    /// locally and the session stays loading.
    /// </summary>
    public bool CloudOnly { get; init; }

    /// <summary>
    /// Whether the session gives up on a cloud request left unanswered for <see cref="CloudAnswerSeconds"/>; off for
    /// a scene whose cloud retry panel watches the requests itself.
    /// </summary>
    public bool WatchesCloud { get; init; } = true;

    /// <summary>Whether the player is signed in, so the character lives in the cloud.</summary>
    public static bool SignedIn => GPGSDataManager.IsSignedIn();

    /// <summary>Whether a cloud read or save is awaited now.</summary>
    public bool IsWaitingForCloud => State == CharacterSessionState.Saving || (SignedIn && !IsLoaded && _cloud is not null);

    /// <summary>Raised with every change of <see cref="State"/>.</summary>
    public event Action<CharacterSessionState>? StateChanged;

    /// <summary>Raised once the character is in hand: the scene fills its containers from <see cref="Character"/>.</summary>
    public event Action? Ready;

    /// <summary>Raised with the message after a read or a store failed (see <see cref="FailedWhileStoring"/>).</summary>
    public event Action<string>? Failed;

    /// <summary>Call from the owner's Awake: signed out, the local character is read when the scene is enabled.</summary>
    public void Awake() => _loadPending = !SignedIn && !CloudOnly;

    /// <summary>Call from the owner's OnEnable: reads the local character (all the scene's objects are awake by now).</summary>
    public void OnEnable()
    {
        if (!_loadPending)
        {
            return;
        }

        _loadPending = false;
        LoadLocal();
        BecomeReady();
    }

    /// <summary>
    /// Stores the character into its save and leaves for <see cref="Destination"/>: locally at once, signed in once
    /// the cloud reports the save done (behind the curtain). Without a character nothing is stored and the scene is left.
    /// A failure raises <see cref="Failed"/>. Only from <see cref="CharacterSessionState.Ready"/> or after a failed store.
    /// </summary>
    public void StoreAndLeave()
    {
        if (State is not (CharacterSessionState.Ready or CharacterSessionState.Failed))
        {
            return;
        }

        State = CharacterSessionState.Saving;
        if (Character is null || Record is null)
        {
            _owner.Scene.Log.Warning(Texts.NothingToStore);
            Leave();
            return;
        }

        if (SignedIn)
        {
            StoreInCloud();
            return;
        }

        if (PlayerIndex >= 0 && PlayerIndex < Record.data.Count)
        {
            Record.data[PlayerIndex] = Character;
        }

        var store = DataPersistenceManager.instance;
        if (store is null)
        {
            FailStore(Texts.NoLocalStoreStore);
            return;
        }

        store.SetData(Record);
        store.SaveGame();
        if (store.LastSave is { Saved: false } failed)
        {
            FailStore(failed.PlayerMessage ?? SaveMessages.CouldNotSave);
            return;
        }

        Leave();
    }

    /// <summary>
    /// The failure panel's retry: reads the cloud character again (or, with <paramref name="request"/> false, only
    /// waits again for a read the panel asked for itself), or stores again. Does nothing unless failed.
    /// </summary>
    public void Retry(bool request = true)
    {
        if (State != CharacterSessionState.Failed)
        {
            return;
        }

        if (_failedStoring)
        {
            StoreAndLeave();
            return;
        }

        State = CharacterSessionState.Loading;
        Curtain?.Object.SetActive(true);

        if (request)
        {
            _cloud?.LoadGame();
        }

        Watch();
    }

    /// <summary>Leaves for <see cref="Destination"/> without storing (the failure panel's way out).</summary>
    public void LeaveWithoutSaving()
    {
        StopWatch();
        _owner.Scene.Log.Warning(Texts.LeftWithoutStoring);
        Leave();
    }

    private void LoadLocal()
    {
        var log = _owner.Scene.Log;
        PlayerIndex = CurrentChar.Get(_owner.Scene.Prefs);
        var store = DataPersistenceManager.instance;
        if (store is null)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, Texts.NoLocalStore, PlayerIndex));
            return;
        }

        store.LoadGame();
        Record = store.GetData();
        Character = CurrentChar.Find(Record, _owner.Scene.Prefs);
        if (Character is null)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, Texts.NoLocalCharacter, PlayerIndex));
        }
    }

    private void BecomeReady()
    {
        if (IsLoaded)
        {
            return;
        }

        IsLoaded = true;
        State = CharacterSessionState.Ready;
        Ready?.Invoke();
    }

    private void FailLoad(string message, bool unanswered = false) => Fail(message, storing: false, unanswered);

    private void FailStore(string message, bool unanswered = false) => Fail(message, storing: true, unanswered);

    private void Fail(string message, bool storing, bool unanswered)
    {
        StopWatch();
        _failedStoring = storing;
        FailedUnanswered = unanswered;
        State = CharacterSessionState.Failed;
        FailureMessage = message;
        _owner.Scene.Log.Warning(string.Format(CultureInfo.InvariantCulture, storing ? Texts.StoreFailedLog : Texts.LoadFailedLog, message));

        // The panel sits above the curtain; after a failed store the curtain is put away unless a scene change owns it.
        if (storing && Curtain is { IsChangingScene: false } curtain)
        {
            curtain.Object.SetActive(false);
        }

        Failed?.Invoke(message);
    }

    private void Leave()
    {
        State = CharacterSessionState.Leaving;
        if (Curtain is { } curtain)
        {
            curtain.ChangeScene(Destination, LeaveWait);
        }
        else
        {
            SceneChange.To(_owner.Scene, Destination, LeaveWait);
        }
    }
}
