using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// What a stage scene needs to load its character and write the results back: the local and the cloud save
/// services, the achievement service, the <see cref="DataController"/> on the battle's object, and the reward
/// panel. The battle's stage-over notification opens the panel; the stage menu's retreat control calls
/// <see cref="DataController.OpenRetreatPanel"/>, and the map should set <see cref="DataController.retreatBlocked"/>
/// and take no moves while <see cref="DataController.IsRewardPanelOpen"/>.
/// </summary>
public static class StageDataKit
{
    /// <summary>
    /// Adds the stage's save side. <paramref name="gm"/> carries the battle, the deck and the inventory;
    /// <paramref name="player"/> the combatant and the equipment. The views are optional; without catalogues the
    /// loaded content's are used. The curtain should not uncover the stage by itself: the controller does once the
    /// character is loaded.
    /// </summary>
    public static DataController Add(
        Scene scene, SceneObject gm, SceneObject player, int stage, LoadingPanelController? curtain,
        SceneObject? equipUI = null, SceneObject? inventoryUI = null, ItemsDatabase? items = null, CardsDatabase? cards = null)
    {
        scene.CreateObject("SaveManager").AddComponent<DataPersistenceManager>();
        scene.CreateObject("GPGSDataManager").AddComponent<GPGSDataManager>();
        scene.CreateObject("GPGSAchievementsManager").AddComponent<GPGSAchievementsManager>();
        var controller = gm.AddComponent<DataController>();
        controller.stage = stage;
        controller.player = player;
        controller.loadingPanel = curtain?.Object;
        controller.equipUI = equipUI;
        controller.inventoryUI = inventoryUI;
        controller.itemsDatabase = items;
        controller.cardsDatabase = cards;
        RewardPanelBuilder.Build(scene, controller, player);
        return controller;
    }
}
