/*
 * Opens town panels and checks which parts of the street stay visible behind them. Two tests use
 * the full town: one closes the panels in three ways, the other goes from panel to panel. The
 * third builds a tiny scene with known rectangles to test the rule for a part that sticks out of
 * the sheet. Visibility is read one frame after a panel opens or closes.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Game.Tests.Town;

/// <summary>The street of buildings is hidden while a panel's sheet covers it, and back the moment the panel goes.</summary>
public class CoveredStreetTests
{
    private static readonly string[] Panels = ["player", "cards", "trainer", "shop", "blacksmith", "inn", "help"];

    /// <summary>
    /// True only when all buildings are shown, so false means no more than that one is missing. The
    /// check for a covered street therefore asks for each building to be hidden.
    /// </summary>
    private static bool StreetShown(TownHarness town) => TownHub.Buildings.All(b => town.IsShown(b.Name));

    /// <summary>
    /// The last case switches the panel's object off without TownModal.Close, so the street must
    /// return from the panel's state and not from a close call alone.
    /// </summary>
    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    [InlineData("hidden directly")]
    public void Every_panel_hides_the_street_it_covers_and_the_street_comes_back_however_it_closes(string how)
    {
        using var town = new TownHarness(TownSceneTests.Returning());
        foreach (var panel in Panels)
        {
            Assert.True(town.Ui.OpenByOption(panel));
            town.Host.StepFrames(1);
            var modal = TownModal.OpenPanel(town.Host.Scene!)!;
            Assert.True(TownHub.Buildings.All(b => !town.IsShown(b.Name)), panel);
            // Looks at what is really drawn, not only at object states. The blacksmith panel is
            // exempt because it may draw that word itself.
            Assert.DoesNotContain(town.Host.DrawList.Texts(), t => t == "Blacksmith" && panel != "blacksmith");

            switch (how)
            {
                case "close button": town.Host.Click(modal.closeButton!.Object.Name); break;
                case "escape": town.Host.PressKey(Key.Escape); break;
                default: modal.Object.SetActive(false); break;
            }

            town.Host.StepFrames(1);
            Assert.Null(TownModal.OpenPanel(town.Host.Scene!));
            Assert.True(StreetShown(town), $"{panel} closed by {how}");
        }

        // The hub answers its keys again at once: the character panel opens from its key.
        town.Host.PressKey(Key.C);
        town.Host.StepFrames(1);
        Assert.True(town.IsShown(TownPanels.Player));
    }

    [Fact]
    public void Going_from_one_panel_to_another_keeps_the_street_hidden_and_the_hidden_parts_are_inside_the_sheet()
    {
        using var town = new TownHarness(TownSceneTests.Returning());
        // Both panels open with no frame between them, so the street has to stay hidden through
        // the switch.
        town.Ui.OpenByOption("shop");
        town.Ui.OpenByOption("inn");
        town.Host.StepFrames(1);

        Assert.True(town.IsShown(TownPanels.Inn));
        Assert.False(StreetShown(town));
        var cover = CoveredByPanels.instance!;
        var sheet = TownModal.OpenPanel(town.Host.Scene!)!.Sheet!.CanvasRect;
        // Each visible graphic inside a hidden part must lie strictly within the sheet; one
        // reaching past it would leave a visible gap when hidden.
        Assert.All(cover.Hidden.SelectMany(p => p.GetComponentsInChildren<Graphic>(includeInactive: false)), g =>
        {
            var r = g.Object.CanvasRect;
            Assert.True(r.X > sheet.X && r.Right < sheet.Right && r.Y > sheet.Y && r.Bottom < sheet.Bottom, g.Object.Name);
        });
    }

    [Fact]
    public void A_part_the_sheet_does_not_cover_whole_stays_shown()
    {
        SceneObject inside = null!, across = null!;
        TownModal modal = null!;
        // The builder runs while the scene loads and fills the locals declared above, so they may
        // be used only after LoadScene.
        var registry = new SceneRegistry().Register("A", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var cover = canvas.AddComponent<CoveredByPanels>();
            inside = Part(canvas, "Inside", new Vector2(960f, 540f), new Vector2(200f, 100f));
            across = Part(canvas, "Across", new Vector2(960f, 540f), new Vector2(100f, 100f));
            // Across alone would fit under the sheet, which spans x 460 to 1460. This child is
            // centred at 960 + 600 = 1560 and sticks out, so the whole part must stay shown.
            Part(across, "Overhang", new Vector2(600f, 0f), new Vector2(100f, 100f));
            cover.Add(inside);
            cover.Add(across);
            var panelCanvas = scene.CreateObject("PanelCanvas");
            panelCanvas.AddComponent<Canvas>().SortOrder = 10;
            var root = panelCanvas.AddChild("Panel");
            modal = root.AddComponent<TownModal>();
            modal.Sheet = Part(root, "Sheet", new Vector2(960f, 540f), new Vector2(1000f, 600f));
            // The panel starts closed, so that Open is what brings the sheet over the parts.
            root.SetActive(false);
        });
        using var host = new HeadlessHost(registry);
        host.LoadScene("A");
        host.StepFrames(1);

        modal.Open();
        host.StepFrames(1);
        Assert.False(inside.ActiveSelf);
        Assert.True(across.ActiveSelf);

        modal.Close();
        host.StepFrames(1);
        Assert.True(inside.ActiveSelf);
        Assert.True(across.ActiveSelf);
    }

    /// <summary>
    /// The Image gives the part a graphic with a real rectangle; at and size are relative to the
    /// parent and in canvas units.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(at, 0f);
        o.Size = size;
        o.AddComponent<Image>();
        return o;
    }
}
