/*
 * Creates the help panel's labels, pictures and buttons once and hands them to a
 * TownHelpPanelController, which rewrites them for each slide. Build needs a root that already
 * carries a TownModal with its sheet, since everything is placed on that sheet.
 */
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Navigation;

/// <summary>
/// Builds the help panel into its root: the slide's title, its pictures beside its texts, the page line and
/// the paging controls "HelpPrevButton" and "HelpNextButton".
/// </summary>
public static class HelpPanelBuilder
{
    /// <summary>Builds the panel and returns its controller, showing slide 0.</summary>
    public static TownHelpPanelController Build(TownBuild town, SceneObject panelRoot)
    {
        var modal = panelRoot.GetComponent<TownModal>()!;
        var sheet = modal.Sheet!;
        var help = panelRoot.AddComponent<TownHelpPanelController>();
        help.panel = modal;
        // The spread makes a new list, so adding or removing entries in it leaves the content's
        // own collection alone.
        help.slides = [.. town.Content.HelpSlides];
        help.Title = UiKit.AddLabel(sheet, "HelpTitle", "", new Vector2(0f, -350f), new Vector2(1400f, 70f), 50f, "title", color: UiKit.TitleColor);
        // Positions are centres: this picture's top is -90 - 180 = -270, level with the first
        // text's, -120 - 150 = -270. It starts without a sprite, and SetSlide hides it on slides
        // that have none.
        var first = UiKit.AddImage(sheet, "HelpImage1", null, new Vector2(-470f, -90f), new Vector2(640f, 360f));
        first.PreserveAspect = true;
        help.Image1 = first;
        help.Text1 = UiKit.AddLabel(sheet, "HelpText1", "", new Vector2(330f, -120f), new Vector2(860f, 300f), 34f, align: TextAlign.TopLeft);
        var second = UiKit.AddImage(sheet, "HelpImage2", null, new Vector2(-470f, 240f), new Vector2(420f, 236f));
        second.PreserveAspect = true;
        help.Image2 = second;
        help.Text2 = UiKit.AddLabel(sheet, "HelpText2", "", new Vector2(330f, 190f), new Vector2(860f, 220f), 30f, align: TextAlign.TopLeft, color: UiKit.TextColor);
        help.Page = UiKit.AddLabel(sheet, "HelpPage", "", new Vector2(0f, 400f), new Vector2(300f, 50f), 28f);
        // The controller keeps the button's scene object because SetSlide switches it off where no
        // neighbour slide exists.
        help.PrevButton = UiKit.AddButton(sheet, "HelpPrevButton", "Previous", new Vector2(-320f, 400f), new Vector2(280f, 80f), help.PrevSlide).Object;
        help.NextButton = UiKit.AddButton(sheet, "HelpNextButton", "Next", new Vector2(320f, 400f), new Vector2(280f, 80f), help.NextSlide, ButtonStyle.Ember).Object;
        town.Kit.Hover(help.PrevButton, () => "The previous page (Left arrow).");
        town.Kit.Hover(help.NextButton, () => "The next page (Right arrow).");
        // Must come after the assignments above: SetSlide silently skips null fields, so a label
        // assigned later would stay blank until the player pages.
        help.SetSlide();
        return help;
    }
}
