using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// The development scene "Catalogue": pages through every card, item, enemy and stage of the loaded content so
/// the whole catalogue can be reviewed by eye, drawn with the same colours and numbers the game's views use.
/// </summary>
public static class CatalogueScene
{
    public const string Name = SceneNames.Catalogue;

    /// <summary>Builds the scene from the loaded content.</summary>
    public static void Build(Scene scene, GameContent content)
    {
        var canvas = UiKit.AddCanvas(scene, "Canvas");
        UiKit.AddImage(canvas, "Background", "bg/catacomb", new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(120, 110, 110));
        UiKit.AddImage(canvas, "Vignette", "ui/vignette", new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(255, 255, 255, 220));
        var plate = UiKit.AddImage(canvas, "TitlePlate", "ui/title-plate", new Vector2(960f, 58f), new Vector2(620f, 92f));
        var heading = UiKit.AddLabel(plate.Object, "TitleText", "CATALOGUE", new Vector2(0f, -2f), new Vector2(540f, 64f), 42f, "title", color: UiKit.TitleColor);
        heading.Wrap = false;
        heading.ShadowOffset = new Vector2(0f, 3f);

        var controller = canvas.AddComponent<CatalogueController>();
        var sample = SampleCharacter.NewCharacter(content.Items);
        CatalogueTab[] tabs =
        [
            new CardsTab(Group(canvas, "CatalogueCards"), content.Cards.cards, sample),
            new ItemsTab(Group(canvas, "CatalogueItems"), content),
            new EnemiesTab(Group(canvas, "CatalogueEnemies"), content),
            new StagesTab(Group(canvas, "CatalogueStages"), content),
        ];
        for (var i = 0; i < tabs.Length; i++)
        {
            var x = 960f + (i - (tabs.Length - 1) / 2f) * 250f;
            var button = TabButton.Add(canvas, "CatalogueTab" + tabs[i].Title, tabs[i].Title, new Vector2(x, 150f), new Vector2(236f, 62f));
            controller.AddTab(tabs[i], button);
            tabs[i].Root.SetActive(i == 0);
        }

        controller.prevButton = UiKit.AddButton(canvas, "CataloguePrevButton", "◀  Previous", new Vector2(520f, 1022f), new Vector2(280f, 72f), controller.PrevPage);
        controller.nextButton = UiKit.AddButton(canvas, "CatalogueNextButton", "Next  ▶", new Vector2(1400f, 1022f), new Vector2(280f, 72f), controller.NextPage);
        controller.pageLabel = UiKit.AddLabel(canvas, "CataloguePageLabel", "", new Vector2(960f, 1008f), new Vector2(560f, 40f), 30f, "title", color: UiKit.TitleColor);
        var hint = UiKit.AddLabel(canvas, "CatalogueKeysHint", "← → PgUp PgDn or the wheel: page · Home End · 1–4 or Tab: tabs", new Vector2(960f, 1046f), new Vector2(580f, 30f), 21f);
        hint.Wrap = false;
        TextFit.Shrink(hint, 21f, 16f);
        PanelKit.AddCurtain(scene);
    }

    // A tab's group sits at the canvas origin, so its cells are placed in canvas units.
    private static SceneObject Group(SceneObject canvas, string name) =>
        UiKit.AddGroup(canvas, name, Vector2.Zero, new Vector2(1920f, 1080f));
}
