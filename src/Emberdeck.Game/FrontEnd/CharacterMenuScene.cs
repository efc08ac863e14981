/*
 * Assembles the local character menu from a save store, slot cards, panels and a back button, and
 * wires them to one CharacterMenuController. The controller's fields are filled here, and its
 * Start uses them to lift the curtain and load the save. The slots share a single creation panel,
 * so it is built before them.
 */
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>Builds "CharacterMenu": four character slots by the campfire, creation and deletion, and back.</summary>
public static class CharacterMenuScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var flow = MenuScene.AddCommon(scene);
        scene.CreateObject("SaveStore").AddComponent<DataPersistenceManager>();

        var canvas = UiKit.AddCanvas(scene, "Canvas");
        MenuWidgets.Background(canvas, "bg/character-menu");
        CharacterMenuViews.AddHeading(canvas, "Choose Your Character", "Four characters can be kept on this computer.");

        var menu = scene.CreateObject("CharacterMenu").AddComponent<CharacterMenuController>();
        menu.loadingPanel = flow.curtain;
        menu.notice = flow.notice;
        var creation = CharacterMenuViews.AddCreationPanel(scene, cloud: false);
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at x 330, 750, 1170 and 1590, 40 apart for cards 380 wide. Reload fills
            // slots by list position, so add order must match the index.
            menu.slots.Add(CharacterMenuViews.AddSlot<CharSlot>(canvas, i, new Vector2(960f + (i - 1.5f) * 420f, 590f), creation));
        }

        MenuWidgets.Button(canvas, "BackButton", "Back", new Vector2(200f, 1000f), new Vector2(280f, 84f), menu.Exit, icon: "symbols/back");
        MenuWidgets.Keys(canvas, menu.Exit);
        menu.validationPanel = CharacterMenuViews.AddDeleteConfirmation(scene);
    }
}
