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

    private GPGSDataManager? _cloud;

    protected override void Awake()
    {
        playerIndex = CurrentChar.Get(Prefs);
        if (GPGSDataManager.IsSignedIn())
        {
            return;
        }

        var store = DataPersistenceManager.instance;
        store?.LoadGame();
        gData = store?.GetData();
        data = CurrentChar.Find(gData, Prefs);
        if (data is null)
        {
            Log.Error($"The save holds no character at place {playerIndex}; the catacomb shows the first stage only.");
        }

        Init();
    }

    protected override void Start()
    {
        // Signed in, the menu waits behind its curtain until the cloud save service has read the character.
        _cloud = GPGSDataManager.instance;
        if (_cloud is not null)
        {
            _cloud.OnDataLoadedCallback -= Init;
            _cloud.OnDataLoadedCallback += Init;
        }
        else if (GPGSDataManager.IsSignedIn() && !loaded)
        {
            Log.Error("The catacomb menu has no cloud save service; it shows the first stage only.");
            Init();
        }
    }

    protected override void OnDestroy()
    {
        if (_cloud is not null)
        {
            _cloud.OnDataLoadedCallback -= Init;
        }
    }

    /// <summary>Uncovers the menu and shows the unlocked stages with their branch ends.</summary>
    public void Init()
    {
        loadingPanel?.GetComponent<LoadingPanelController>()?.FadeOut();
        if (GPGSDataManager.IsSignedIn() && (_cloud ?? GPGSDataManager.instance) is { } cloud)
        {
            gData = cloud.GetData();
            data = gData.data.Count > 0 ? gData.data[0] : null;
            if (data is null)
            {
                Log.Error("The cloud save holds no character; the catacomb shows the first stage only.");
            }
        }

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
    }

    /// <summary>The back button: to the town behind the curtain.</summary>
    public void Back() => Leave(SceneNames.TownMenu);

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
