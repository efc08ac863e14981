/*
 * Builds the town's object tree in one pass and connects its parts through field assignments and
 * delegates. Build first makes the objects that hold character and card state, then the shared
 * dialogs, and bundles them in a TownBuild that the hub and the seven panel builders receive. The
 * data controller and the hub controller get the same curtain and panel objects. View initialisers
 * and the reaction to loading are handed over as delegates. Order counts, since each builder fills
 * a root made earlier.
 */
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Blacksmith;
using Emberdeck.Game.Town.Inn;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;
using Emberdeck.Game.Town.Progression;
using Emberdeck.Game.Town.Shop;

namespace Emberdeck.Game.Town;

/// <summary>
/// Builds "TownMenu": the save services, the town's music, the curtain, the controller object "GM" with the
/// data controller and the containers, the player with the sheet and the equipment, the hub, the seven panel
/// roots (each a hidden town panel) filled by their panels' builders, the alert, confirmation and hover panels.
/// </summary>
public static class TownScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.TownMenu;

    /// <summary>The town's music.</summary>
    public const string Music = "Town Theme";

    /// <summary>Builds the town for the given content and returns its hub controller.</summary>
    public static TownUIController Build(Scene scene, GameContent content)
    {
        scene.CreateObject("SaveManager").AddComponent<DataPersistenceManager>();
        var cloud = scene.CreateObject("GPGSDataManager").AddComponent<GPGSDataManager>();
        GameSounds.AddSoundManager(scene, Music, true, Music);
        var curtain = PanelKit.AddCurtain(scene, fadeOutOnStart: false);

        var gm = scene.CreateObject("GM");
        var data = gm.AddComponent<TownDataController>();
        data.itemsDatabase = content.Items;
        data.cardsDatabase = content.Cards;
        // Content without missions gives int.MaxValue instead of 0, so a progress count compared
        // with it does not reach the end at once; 12 missions give 12.
        data.missionCount = content.Missions.Count > 0 ? content.Missions.Count : int.MaxValue;
        gm.AddComponent<Inventory>();
        gm.AddComponent<Vault>();
        var desk = gm.AddComponent<TownDesk>();
        gm.AddComponent<CardsVault>();
        var player = scene.CreateObject("Player");
        var sheet = player.AddComponent<TownPlayerStats>();
        player.AddComponent<EquipmentManager>();
        data.player = player;
        // The delegate reads the desk's field at each call, so the sheet sees the current power
        // and not a copy taken during the build.
        sheet.deskPower = () => desk.deskPower;
        desk.OnCardChangedCallback += sheet.SetBattlePower;
        data.loadingPanel = curtain;

        var alert = PanelKit.AddAlertPanel(scene);
        TownKit.EscapeCloses(alert.Object, alert.Close);
        var confirmation = PanelKit.AddConfirmationPanel(scene);
        TownKit.EscapeCloses(confirmation.Object, confirmation.Cancel);
        var kit = new TownKit(scene, sheet, TownKit.AddTooltip(scene), alert, confirmation);
        var itemPanel = CharacterPanels.BuildItemPanel(scene, TownKit.DetailLayer + 100);
        itemPanel.onTown = true;
        TownKit.EscapeCloses(itemPanel.Object, itemPanel.ClosePanel);
        // The drop prompt is optional: if the panel has no validationPanel, or that object lacks
        // the controller, the pattern fails on null and no Escape binding is made.
        if (itemPanel.validationPanel?.GetComponent<ValidationPanelController>() is { } drop)
        {
            TownKit.EscapeCloses(drop.Object, drop.Cancel);
        }

        var town = new TownBuild(scene, content, gm, player, kit, itemPanel);
        var ui = gm.AddComponent<TownUIController>();
        ui.GM = gm;
        ui.data = data;
        ui.loadingPanel = curtain;
        // Set before TownHub.Build, which receives ui. The hub is then given this same delegate,
        // so both read DeskCount live and cannot disagree.
        ui.deckCount = () => data.DeskCount;
        var hub = TownHub.Build(town, ui);
        hub.deckCount = ui.deckCount;

        // Each chained assignment stores one modal in both controllers; a panel set in only one of
        // them would leave the other without it.
        ui.playerPanel = data.playerPanel = kit.Modal(TownPanels.Player, "Character");
        ui.cardsPanel = data.cardsPanel = kit.Modal(TownPanels.Cards, "Cards");
        ui.trainerPanel = data.trainerPanel = kit.Modal(TownPanels.Trainer, "Trainer");
        ui.shopPanel = data.shopPanel = kit.Modal(TownPanels.Shop, "Shop");
        ui.blacksmithPanel = data.blacksmithPanel = kit.Modal(TownPanels.Blacksmith, "Blacksmith");
        ui.innPanel = data.innPanel = kit.Modal(TownPanels.Inn, "Inn");
        ui.helpPanel = data.helpPanel = kit.Modal(TownPanels.Help, "Help");

        var character = PlayerPanelBuilder.Build(town, ui.playerPanel.Object);
        ui.checkButtons = character.Panel.CheckButtons;
        data.equipUI = character.Equipment.Object;
        data.inventoryUI = character.Bag.Object;
        data.viewInits.Add(character.Vault.Init);
        var trade = ShopPanelBuilder.Build(town, ui.shopPanel.Object);
        var smith = BlacksmithPanelBuilder.Build(town, ui.blacksmithPanel.Object);
        var inn = InnPanelBuilder.Build(town, ui.innPanel.Object);
        // The lambda looks up the panel when it is invoked, not when it is added, so it covers the
        // views present under the root at that time.
        data.viewInits.Add(() => BagAndVaultViews.InitAll(ui.shopPanel.Object));
        data.viewInits.Add(() => BagAndVaultViews.InitAll(ui.blacksmithPanel.Object));
        data.viewInits.Add(inn.Init);
        data.viewInits.Add(() => smith.Slots.ForEach(slot => slot.Init()));
        // Enter answers yes on the town's confirmations (selling, dropping), as Escape answers no.
        MenuWidgets.Keys(confirmation.Object, null, confirmation.Confirm);
        // The blockers are appended in two batches because the notice and the retry panel do not
        // exist yet. The "!" only quiets the compiler; a null root would still enter the list.
        ui.blockers.AddRange([trade.Object, smith.itemPanelRoot!]);
        var help = HelpPanelBuilder.Build(town, ui.helpPanel.Object);
        Deck.CardsPanelBuilder.Build(town, ui.cardsPanel.Object);
        Trainer.TrainerPanelBuilder.Build(town, ui.trainerPanel.Object);
        ui.help = help;
        data.showHelpSlide = help.SetSlide;

        var notice = MenuNotice.Add(scene);
        data.notice = notice;
        ui.failurePanel = notice;
        data.cloudRetry = CloudRetryPanel.Add(scene, cloud);

        ui.blockers.AddRange([alert.Object, confirmation.Object, itemPanel.Object, curtain.Object, notice.Object, data.cloudRetry.Object]);
        // The panel option waits for OnLoaded, so no panel opens before the data is there. A
        // missing or empty argument opens nothing, and the argument is read again each time the
        // event is raised.
        data.OnLoaded += () =>
        {
            if (scene.Arguments.GetValueOrDefault(TownPanels.Option) is { Length: > 0 } panel)
            {
                ui.OpenByOption(panel);
            }
        };

        return ui;
    }
}
