using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Navigation;

/// <summary>
/// The town's hub: opens the seven panels with their sounds, answers the desktop keys, and runs the two leave
/// sequences (towards the catacombs and towards the main menu), which demand a deck of 30 cards and leave only
/// once the character is saved.
/// </summary>
public sealed partial class TownUIController : Component
{
    /// <summary>The alert when Play is pressed without a full deck.</summary>
    public const string PlayAlert = "You need 30 cards in your desk before exploring the catacombs.";

    /// <summary>The alert when Exit is pressed without a full deck.</summary>
    public const string ExitAlert = "You need 30 cards in your desk.";

    /// <summary>The number of cards a deck must hold to leave the town.</summary>
    public const int DeckSize = 30;

    /// <summary>The town's panels.</summary>
    public TownModal? playerPanel, cardsPanel, trainerPanel, shopPanel, blacksmithPanel, helpPanel, innPanel;

    /// <summary>The object carrying the town data controller.</summary>
    public SceneObject? GM;

    /// <summary>The loading curtain.</summary>
    public LoadingPanelController? loadingPanel;

    /// <summary>The help panel's pages.</summary>
    public TownHelpPanelController? help;

    /// <summary>The number of cards in the deck now.</summary>
    public Func<int> deckCount = () => 0;

    /// <summary>Refreshes the character panel's raise controls when it opens.</summary>
    public Action? checkButtons;

    /// <summary>Modal things over the hub (alert, confirmation, detail panels, curtain): the hub's keys wait while one is shown.</summary>
    public List<SceneObject> blockers = [];

    /// <summary>The hub's actions and what each opens (their keys are the player's, the hub's controls show them).</summary>
    public static readonly IReadOnlyList<(GameAction Action, Action<TownUIController> Open)> HubKeys =
    [
        (GameAction.TownCharacter, t => t.OpenPlayerPanel()),
        (GameAction.TownCards, t => t.OpenCardsPanel()),
        (GameAction.TownTrainer, t => t.OpenTrainerPanel()),
        (GameAction.TownShop, t => t.OpenShopPanel()),
        (GameAction.TownBlacksmith, t => t.OpenBlacksmithPanel()),
        (GameAction.TownInn, t => t.OpenInnPanel()),
        (GameAction.TownHelp, t => t.OpenHelpPanel()),
        (GameAction.TownLeave, t => t.Play()),
    ];

    // The same table as an array, walked every frame without an enumerator.
    private static readonly (GameAction Action, Action<TownUIController> Open)[] HubKeyTable = [.. HubKeys];

    // The player's bindings (one shared, live object per preferences store).
    private KeyBindings? _keys;

    /// <summary>The registered hub of the running scene.</summary>
    public static TownUIController? instance => Scene.Current?.Instances.Get<TownUIController>();

    /// <summary>Shows the character panel and refreshes its raise controls.</summary>
    public void OpenPlayerPanel()
    {
        Sound("Player Menu");
        playerPanel?.Open();
        checkButtons?.Invoke();
    }

    /// <summary>Shows the cards panel (deck and card vault).</summary>
    public void OpenCardsPanel() => Open(cardsPanel, "Cards");

    /// <summary>Shows the trainer panel.</summary>
    public void OpenTrainerPanel() => Open(trainerPanel, "Training");

    /// <summary>Shows the shop panel.</summary>
    public void OpenShopPanel() => Open(shopPanel, "Shop");

    /// <summary>Shows the blacksmith panel.</summary>
    public void OpenBlacksmithPanel() => Open(blacksmithPanel, "Anvil");

    /// <summary>Shows the inn panel.</summary>
    public void OpenInnPanel() => Open(innPanel, "Shop");

    /// <summary>Shows the help panel at its third slide.</summary>
    public void OpenHelpPanel()
    {
        helpPanel?.Open();
        if (help is not null)
        {
            help.currentIndex = Content.SlidesPart.HelpButtonSlide;
            help.SetSlide();
        }
    }

    /// <summary>Opens the panel a <c>--panel</c> value names ("player", "cards", ... "help"); false for an unknown name.</summary>
    public bool OpenByOption(string option)
    {
        if (!TownPanels.ByOption.TryGetValue(option, out var panel))
        {
            Log.Warning($"--panel {option}: no such town panel (player, cards, trainer, shop, blacksmith, inn, help).");
            return false;
        }

        switch (panel)
        {
            case TownPanels.Player: OpenPlayerPanel(); break;
            case TownPanels.Cards: OpenCardsPanel(); break;
            case TownPanels.Trainer: OpenTrainerPanel(); break;
            case TownPanels.Shop: OpenShopPanel(); break;
            case TownPanels.Blacksmith: OpenBlacksmithPanel(); break;
            case TownPanels.Inn: OpenInnPanel(); break;
            default: OpenHelpPanel(); break;
        }

        return true;
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of TownUIController found!");
        }
    }

    // The keys are read first: in most frames none is pressed, and whether the hub is free (which looks
    // through the shown panels) is asked only when one is.
    protected override void Update()
    {
        var keys = _keys ??= KeyBindings.Of(Scene);
        foreach (var (action, open) in HubKeyTable)
        {
            if (keys.WasPressed(Input, action))
            {
                if (HubIsFree())
                {
                    open(this);
                }

                return;
            }
        }
    }

    /// <summary>True when nothing covers the hub: no panel, alert, confirmation or curtain, and no leave under way.</summary>
    public bool HubIsFree() => !IsLeaving && TownModal.OpenPanel(Scene) is null && !blockers.Exists(b => b.ActiveInHierarchy);

    private static void Sound(string name) => SoundManager.instance?.PlayEffect(name, false, false);

    private static void Open(TownModal? panel, string sound)
    {
        Sound(sound);
        panel?.Open();
    }
}
