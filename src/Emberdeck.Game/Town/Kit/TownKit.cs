using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// What every town panel is built with: the modal titled panel, the currency strip bound to the sheet, the
/// scrolling slot grid, the hover tooltip, Escape handling for a panel's own sub-panels, and the town's alert
/// and confirmation panels. Positions are centres relative to the parent, in canvas units, as in <see cref="UiKit"/>.
/// </summary>
public sealed class TownKit
{
    /// <summary>The canvas layer of the seven town panels (the hub is at 0).</summary>
    public const int PanelLayer = 200;

    /// <summary>The layer for a panel's own detail or trade panels, above the town panels.</summary>
    public const int DetailLayer = 300;

    /// <summary>The layer of the hover text: above every panel, below the curtain.</summary>
    public const int TooltipLayer = 900;

    /// <summary>The size of a town panel's sheet.</summary>
    public static readonly Vector2 PanelSize = new(1780f, 930f);

    /// <summary>Where a town panel's sheet is centred on the canvas (a little below the middle, clear of its title plate).</summary>
    public static readonly Vector2 PanelCentre = new(0f, 30f);

    private readonly Scene _scene;

    /// <summary>A kit for a scene, with its sheet, tooltip and the town's alert and confirmation panels.</summary>
    public TownKit(Scene scene, TownPlayerStats sheet, TownTooltip tooltip, AlertPanelController alert, ValidationPanelController confirmation)
    {
        _scene = scene;
        Sheet = sheet;
        Tooltip = tooltip;
        Alert = alert;
        Confirmation = confirmation;
    }

    /// <summary>The sheet every panel pays through.</summary>
    public TownPlayerStats Sheet { get; }

    /// <summary>The town's hover text.</summary>
    public TownTooltip Tooltip { get; }

    /// <summary>The town's modal message panel.</summary>
    public AlertPanelController Alert { get; }

    /// <summary>The town's confirmation panel.</summary>
    public ValidationPanelController Confirmation { get; }

    /// <summary>
    /// A hidden town panel on a canvas of its own: a backdrop named <paramref name="name"/> (its root, which
    /// carries the <see cref="TownModal"/>), a titled sheet "<paramref name="name"/>Sheet" and a close control
    /// "<paramref name="name"/>CloseButton". Escape closes it while it is the topmost panel.
    /// </summary>
    public TownModal Modal(string name, string title, Vector2? size = null, int layer = PanelLayer)
    {
        var extent = size ?? PanelSize;
        var canvas = UiKit.AddCanvas(_scene, name + "Canvas", layer);
        var root = UiKit.AddBackdrop(canvas, name, 200);
        var sheet = UiKit.AddTitledPanel(root, name + "Sheet", title, PanelCentre, extent);
        var modal = root.AddComponent<TownModal>();
        modal.Sheet = sheet;
        modal.title = sheet.FindDescendant(name + "SheetTitleText")?.GetComponent<Label>();
        modal.closeButton = MenuWidgets.IconButton(sheet, name + "CloseButton", "symbols/close", "Close", new Vector2(extent.X / 2f - 4f, -extent.Y / 2f + 4f), 72f, modal.Close);
        EscapeCloses(root, modal.Close);
        root.SetActive(false);
        return modal;
    }

    /// <summary>Makes Escape run <paramref name="close"/> while <paramref name="panel"/> is shown and the topmost panel with a key handler.</summary>
    public static void EscapeCloses(SceneObject panel, Action close) => MenuWidgets.Keys(panel, close);

    /// <summary>
    /// A row of currency chips bound to the sheet: for each currency shown an icon and a number, named
    /// "<paramref name="name"/>Gold", "...CardPoints", "...SkillPoints", "...Level".
    /// </summary>
    public CurrencyStrip Currencies(SceneObject parent, string name, Vector2 centre, Currency shown = Currency.All)
    {
        var chips = new List<(Currency Kind, string Icon, string Suffix, string Hint)>
        {
            (Currency.Level, "symbols/level", "Level", "Your level. The character panel raises it when you have the experience."),
            (Currency.Gold, "symbols/gold", "Gold", "Gold: pays the shop, the trainer and the blacksmith."),
            (Currency.CardPoints, "symbols/card-points", "CardPoints", "Card points: pay the trainer's card packs. Selling cards earns them."),
            (Currency.SkillPoints, "symbols/skill-points", "SkillPoints", "Skill points: each one raises an attribute on the character panel."),
        };
        chips.RemoveAll(c => !shown.HasFlag(c.Kind));
        const float chipWidth = 190f;
        var row = UiKit.AddGroup(parent, name, centre, new Vector2(chips.Count * (chipWidth + 12f), 64f));
        var strip = row.AddComponent<CurrencyStrip>();
        strip.sheet = Sheet;
        for (var i = 0; i < chips.Count; i++)
        {
            var (kind, icon, suffix, hint) = chips[i];
            var at = new Vector2((i - (chips.Count - 1) / 2f) * (chipWidth + 12f), 0f);
            var chip = UiKit.AddPanel(row, name + suffix + "Chip", at, new Vector2(chipWidth, 60f), "ui/badge-dark").Object;
            UiKit.AddImage(chip, name + suffix + "Icon", icon, new Vector2(-chipWidth / 2f + 34f, 0f), new Vector2(42f, 42f)).PreserveAspect = true;
            var number = UiKit.AddLabel(chip, name + suffix, "0", new Vector2(22f, 0f), new Vector2(chipWidth - 76f, 48f), 30f, "title", TextAlign.Right, UiKit.TitleColor);
            number.Wrap = false;
            Tooltip.Add(chip, hint);
            switch (kind)
            {
                case Currency.Gold: strip.gold = number; break;
                case Currency.CardPoints: strip.cardPoints = number; break;
                case Currency.SkillPoints: strip.skillPoints = number; break;
                case Currency.Level: strip.level = number; break;
            }
        }

        strip.Refresh();
        return strip;
    }

    /// <summary>
    /// A scrolling grid of <paramref name="cell"/>-sized cells in <paramref name="columns"/> columns, filling
    /// <paramref name="size"/>; cells are added with <see cref="SlotGrid.AddCell"/>.
    /// </summary>
    public static SlotGrid Grid(SceneObject parent, string name, Vector2 centre, Vector2 size, Vector2 cell, int columns, float spacing = 12f)
    {
        var window = UiKit.AddGroup(parent, name, centre, size);
        var (view, content) = UiKit.AddScrollGrid(window, name, columns, cell, spacing);
        var grid = window.AddComponent<SlotGrid>();
        grid.view = view;
        grid.content = content;
        grid.cellSize = cell;
        return grid;
    }

    /// <summary>Adds a part that explains itself on hover.</summary>
    public void Hover(SceneObject area, Func<string?> text) => Tooltip.Add(area, text);

    /// <summary>Shows the town's alert panel with a message.</summary>
    public void ShowAlert(string text) => PanelKit.ShowAlert(Alert, text);

    /// <summary>Asks the player to confirm; the yes control runs <paramref name="action"/>.</summary>
    public void Ask(string question, DelegatedMethod action) => PanelKit.Ask(Confirmation, question, action);

    /// <summary>The tooltip's box on a canvas of its own, above the panels.</summary>
    public static TownTooltip AddTooltip(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "TooltipCanvas", TooltipLayer);
        var box = UiKit.AddImage(canvas, "TownTooltip", "ui/tooltip", new Vector2(960f, 540f), new Vector2(440f, 120f), new Color(255, 255, 255, 245));
        var tooltip = canvas.AddComponent<TownTooltip>();
        tooltip.box = box.Object;
        tooltip.text = UiKit.AddLabel(box.Object, "TownTooltipText", "", Vector2.Zero, new Vector2(400f, 100f), 25f, align: TextAlign.TopLeft);
        box.Object.SetActive(false);
        return tooltip;
    }
}
