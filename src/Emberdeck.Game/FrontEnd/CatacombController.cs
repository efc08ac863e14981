using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The catacomb menu: shows the stages the character has unlocked (child i of <see cref="slotsParent"/> is the
/// entry of stage i − 1; child 0 is left as authored) with the branch ends reached, and leads back to the town.
/// </summary>
public class CatacombController : Component
{
    /// <summary>The character being played, and the whole save it came from.</summary>
    public GameData? data;

    public GlobalData? gData;

    /// <summary>The character's place in the local save ("CurrentChar").</summary>
    public int playerIndex;

    /// <summary>The object whose children are the stage entries.</summary>
    public SceneObject? slotsParent;

    /// <summary>The loading curtain.</summary>
    public SceneObject? loadingPanel;

    /// <summary>The stage list as last shown.</summary>
    public IReadOnlyList<string> stages { get; private set; } = [];

    /// <summary>True once <see cref="Init"/> has shown the character's stages.</summary>
    public bool loaded { get; private set; }

    /// <summary>What a failed or unanswered cloud read shows (with retry and the way back to the town).</summary>
    public CloudRetryPanel? retryPanel;

    /// <summary>How the catacomb says it has no character to show.</summary>
    public static readonly CharacterSessionTexts Texts = new()
    {
        NoLocalStore = "The save holds no character at place {0}; the catacomb shows the first stage only.",
        NoLocalCharacter = "The save holds no character at place {0}; the catacomb shows the first stage only.",
        NoCloudCharacter = "The cloud save holds no character; the catacomb shows the first stage only.",
        NoCloudService = null,
        NoCloudServiceLog = "The catacomb menu has no cloud save service; it shows the first stage only.",
        LoadFailedLog = "The catacomb could not load its character: {0}",
    };

    private CharacterSession? _session;

    /// <summary>
    /// The menu's character session: read locally while the scene is enabled, or signed in behind the curtain until
    /// the cloud save service has read the character (the retry panel answers failed and unanswered reads).
    /// </summary>
    public CharacterSession Session => _session ??= NewSession();

    protected override void Awake() => Session.Awake();

    protected override void OnEnable() => Session.OnEnable();

    protected override void Start()
    {
        Session.Start();
        if (retryPanel is not null)
        {
            retryPanel.Retrying += WaitAgain;
        }
    }

    protected override void OnDestroy()
    {
        _session?.OnDestroy();
        if (retryPanel is not null)
        {
            retryPanel.Retrying -= WaitAgain;
        }
    }

    // The retry panel asks the service again by itself; the session waits anew for the answer.
    private void WaitAgain() => Session.Retry(request: false);

    /// <summary>Uncovers the menu and shows the unlocked stages with their branch ends.</summary>
    public void Init()
    {
        loadingPanel?.GetComponent<LoadingPanelController>()?.FadeOut();
        loaded = true;
        var character = data ?? new GameData();
        var list = StagesEncoding.Parse(character.stages, new SaveWarnings(Log, character));
        stages = list;
        if (slotsParent is null)
        {
            return;
        }

        var children = slotsParent.Children;
        for (var i = 1; i < children.Count; i++)
        {
            var entry = children[i];
            entry.SetActive(false);
            entry.SetActive(list.Contains((i - 1).ToString(CultureInfo.InvariantCulture)));
        }

        foreach (var slot in slotsParent.GetComponentsInChildren<StageSlot>(includeInactive: true))
        {
            slot.ShowBranchEnd(slot.endMarker.Length > 0 && list.Contains(slot.endMarker));
        }

        slotsParent.GetComponent<CatacombRoad>()?.Lay();
    }

    /// <summary>The back button: to the town behind the curtain.</summary>
    public void Back() => Leave(SceneNames.TownMenu);

    private CharacterSession NewSession()
    {
        var session = new CharacterSession(this, Texts) { WatchesCloud = false };
        session.Ready += () =>
        {
            data = session.Character;
            gData = session.Record;
            playerIndex = session.PlayerIndex;
            Init();
        };
        return session;
    }

    private void Leave(string scene)
    {
        var curtain = loadingPanel?.GetComponent<LoadingPanelController>();
        if (curtain is not null)
        {
            curtain.ChangeScene(scene, SceneChange.FromCatacombMenu);
        }
        else
        {
            SceneChange.To(Scene, scene, SceneChange.FromCatacombMenu);
        }
    }
}
