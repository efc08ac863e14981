/*
 * Assembles the trainer panel's scene objects and wires them to the components that run them.
 * Build creates the hidden purchase panels first, because offers and pack slots are handed a
 * reference to them, then the three pages, the tab controls and the vault view. A click on an
 * offer goes through its TrainSlot to the shared card panel, while pack slots receive the pack
 * panel. One hover controller serves both the offers and the vault places. The opening tab is
 * selected last, once the controller holds its pages and pictures.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>
/// Builds the trainer panel: three tabs (keys 1, 2, 3) over the two pages of single cards and the page of
/// packs, all from the content; the trainer's own view of the card vault, whose cards open the detail panel
/// with the sale controls; gold and card points; the purchase, pack and result panels.
/// </summary>
public static class TrainerPanelBuilder
{
    /// <summary>The size of an offered card.</summary>
    public static readonly Vector2 OfferTile = new(140f, 190f);

    // An offer's cell: the compact card and its name under it.
    private static readonly Vector2 OfferCell = new(150f, 226f);

    /// <summary>The size of a card in the trainer's vault view.</summary>
    public static readonly Vector2 VaultTile = new(110f, 150f);

    /// <summary>
    /// Six offers of 150 with gaps of 12 take 6 * 162 - 12 = 960 of the 1160 wide page area; four
    /// vault cards of 110 with gaps of 10 take 470.
    /// </summary>
    private const int OfferColumns = 6, VaultColumns = 4;
    private static readonly Color AreaColor = new(12, 8, 6, 120);

    /// <summary>The tab controls' object names.</summary>
    public const string Tab1 = "TrainerTabCards1", Tab2 = "TrainerTabCards2", TabPacks = "TrainerTabPacks";

    /// <summary>The object name of offer <paramref name="index"/> of page <paramref name="page"/> (1 or 2).</summary>
    public static string Offer(int page, int index) => $"TrainerOffer{page}_{index + 1:00}";

    /// <summary>The object name of pack <paramref name="index"/>.</summary>
    public static string PackSlot(int index) => $"TrainerPack{index + 1}";

    /// <summary>The object name of place <paramref name="index"/> of the trainer's vault view.</summary>
    public static string VaultPlace(int index) => $"TrainerVaultPlace{index + 1:00}";

    /// <summary>Fills the trainer panel root and returns its tab controller (the first page shown).</summary>
    public static TrainerPanelsController Build(TownBuild town, SceneObject panelRoot)
    {
        // A root without a TownModal, or with one that has no sheet, is filled directly.
        var sheet = panelRoot.GetComponent<TownModal>()?.Sheet ?? panelRoot;
        // Built before the pages, since these two panels are passed into the slots made there.
        var trade = TrainerTradePanels.BuildCardTrade(town);
        var packTrade = TrainerTradePanels.BuildPackTrade(town);
        var hover = CardHoverController.Add(town.Scene, "TrainerHover", TownKit.TooltipLayer - 10);
        hover.Serve(panelRoot);
        // The stats, vitality and equipment are read inside the lambda, so the figures follow the
        // character's state at the time of the call, not at build time.
        hover.lines = card => TownCardFigures.Lines(card, CardView.TownPanel, town.Sheet.GetStatValue("attack"),
            town.Sheet.GetStatValue("defense"), town.Sheet.vitality, town.Player.GetComponent<EquipmentManager>());

        // Spans x from -860 to 300, which leaves 70 free before the vault area begins at 370.
        var pages = Area(sheet, "TrainerPages", new Vector2(-280f, 25f), new Vector2(1160f, 730f));
        var tabs = sheet.AddComponent<TrainerPanelsController>();
        // The pages lie over one another in the same area. The controller hides and shows them
        // through these fields and skips a null one, so a page left unassigned would stay visible
        // under the others.
        tabs.tier1Tab = OfferPage(pages, "TrainerCards1", 1, town.Content.TrainerTier1, trade, hover);
        tabs.tier2Tab = OfferPage(pages, "TrainerCards2", 2, town.Content.TrainerTier2, trade, hover);
        tabs.packsTab = PacksPage(pages, town.Content.Packs, packTrade);
        // Tab centres are 250 apart and a tab is 236 wide, leaving 14 between neighbours. The
        // handlers read the controller's fields when invoked, so they can be attached before the
        // button fields are filled.
        tabs.buttonTier1 = TabButton(town.Kit, sheet, Tab1, "Cards I", -720f, Key.D1, tabs.OpenTier1, "Single cards for gold: the basics. Key 1.");
        tabs.buttonTier2 = TabButton(town.Kit, sheet, Tab2, "Cards II", -470f, Key.D2, tabs.OpenTier2, "Single cards for gold: the stronger ones. Key 2.");
        tabs.buttonPacks = TabButton(town.Kit, sheet, TabPacks, "Packs", -220f, Key.D3, tabs.OpenPacks, "Card packs for gold and card points: five cards each. Key 3.");

        town.Kit.Currencies(sheet, "TrainerCurrencies", new Vector2(600f, -380f), Currency.Gold | Currency.CardPoints);
        BuildVault(town, sheet, hover);
        // Must come after the pages and buttons are assigned: nothing above hides a page, and this
        // call closes the other two, gives the tabs their resting or selected look and moves
        // selectedTab from 0 to 1.
        tabs.OpenTier1();
        return tabs;
    }

    /// <summary>
    /// Adds a rounded, tinted backdrop without a picture and returns its object, so that the
    /// content can be parented to it.
    /// </summary>
    private static SceneObject Area(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var area = UiKit.AddImage(parent, name, null, centre, size, AreaColor);
        area.CornerRadius = 18f;
        return area.Object;
    }

    /// <summary>
    /// Builds one tab and returns its picture, which the controller later retints.
    /// TrainerPanelsController.Mark finds the caption as a Label below this object and the
    /// underline by the object's name plus "Underline", so that suffix and the nesting have to stay
    /// as they are.
    /// </summary>
    private static Image TabButton(TownKit kit, SceneObject sheet, string name, string caption, float x, Key key, Action open, string hint)
    {
        var image = UiKit.AddImage(sheet, name, "ui/tab", new Vector2(x, -380f), new Vector2(236f, 68f));
        var button = image.Object.AddComponent<Button>();
        button.Label = caption;
        button.Shortcut = key;
        button.OnClick += open;
        var text = UiKit.AddLabel(image.Object, name + "Caption", caption, new Vector2(0f, -2f), new Vector2(210f, 54f), 30f, "title");
        text.Wrap = false;
        UiKit.AddImage(image.Object, name + "Underline", null, new Vector2(0f, 30f), new Vector2(170f, 6f), UiKit.TitleColor).CornerRadius = 3f;
        kit.Hover(image.Object, () => hint);
        return image;
    }

    /// <summary>
    /// Builds a grid with one cell per offer, in list order; an empty list gives an empty grid. An
    /// offer without a card still gets its cell, but TrainSlot.Start then hides the group in it,
    /// caption and button included.
    /// </summary>
    private static SceneObject OfferPage(SceneObject pages, string name, int page, List<CardOffer> offers, CardTradePanel trade, CardHoverController hover)
    {
        var spacing = 12f;
        // The last column has no gap after it, hence the one spacing taken off.
        var grid = TownKit.Grid(pages, name, Vector2.Zero, new Vector2(OfferColumns * (OfferCell.X + spacing) - spacing, 702f), OfferCell, OfferColumns, spacing);
        for (var i = 0; i < offers.Count; i++)
        {
            // Numbers in names start at 1: the first offer of page 1 sits in TrainerCards1Cell01
            // and is named TrainerOffer1_01.
            var cell = grid.AddCell(name + $"Cell{i + 1:00}");
            var o = UiKit.AddGroup(cell, Offer(page, i), Vector2.Zero, OfferCell);
            var slot = o.AddComponent<TrainSlot>();
            slot.card = offers[i].card;
            slot.price = offers[i].price;
            slot.panel = trade;
            // In a cell reaching from -113 to 113, a tile 190 high centred at -18 ends at 77, and
            // the caption centred at 96 starts at 81.
            slot.tile = CardTileKit.Add(o, Offer(page, i) + "Tile", new Vector2(0f, -18f), OfferTile.X, withPrice: true);
            var caption = UiKit.AddLabel(o, Offer(page, i) + "Name", offers[i].card?.name ?? "", new Vector2(0f, 96f), new Vector2(OfferCell.X + 14f, 30f), 22f);
            caption.Wrap = false;
            TextFit.Shrink(caption, 22f, 16f);
            var button = o.AddComponent<Button>();
            // Without a card there is no name to show, so the object name serves as the label.
            button.Label = offers[i].card?.name ?? Offer(page, i);
            button.OnClick += slot.OpenPanel;
            // The slot is declared inside the loop, so the lambda keeps this offer's own slot and
            // reads its card when asked.
            hover.Add(o, () => slot.card);
        }

        return grid.Object;
    }

    /// <summary>
    /// Lays the packs out in one centred row without wrapping.
    /// </summary>
    private static SceneObject PacksPage(SceneObject pages, List<Pack> packs, TradePackController packTrade)
    {
        var page = UiKit.AddGroup(pages, "TrainerPacks", Vector2.Zero, pages.Size);
        var size = new Vector2(212f, 440f);
        for (var i = 0; i < packs.Count; i++)
        {
            // Centres the row on 0 for odd and even counts: three packs stand at -226, 0 and 226,
            // four at -339, -113, 113 and 339. Five take 1116 of the 1160 wide page; a sixth would
            // run past its edges.
            var x = (i - (packs.Count - 1) / 2f) * (size.X + 14f);
            PackSlotKit.Add(page, PackSlot(i), new Vector2(x, -40f), size, packs[i], packTrade);
        }

        UiKit.AddLabel(page, "TrainerPacksHint", "A pack costs gold and card points and gives five cards, one from each of its five lists, straight into your card vault.",
            new Vector2(0f, 280f), new Vector2(1000f, 80f), 25f, color: MenuWidgets.Muted);
        return page;
    }

    /// <summary>
    /// Builds the vault view's frame and grid; the places themselves come later, through the
    /// addSlot delegate.
    /// </summary>
    private static void BuildVault(TownBuild town, SceneObject sheet, CardHoverController hover)
    {
        var spacing = 10f;
        var width = VaultColumns * (VaultTile.X + spacing) - spacing;
        // Placed from its right edge: with a width of 470 the area is 490 wide and centred at 615,
        // so it ends at 860, mirroring the pages' left edge at -860.
        var area = Area(sheet, "TrainerVaultArea", new Vector2(860f - width / 2f - 10f, 25f), new Vector2(width + 20f, 720f));
        UiKit.AddLabel(area, "TrainerVaultTitle", "Your card vault", new Vector2(0f, -335f), new Vector2(width, 44f), 28f, "title", color: UiKit.TitleColor).Wrap = false;
        var grid = TownKit.Grid(area, "TrainerVaultGrid", new Vector2(0f, 10f), new Vector2(width, 600f), VaultTile, VaultColumns, spacing);
        var view = grid.Object.AddComponent<CardsVaultUI>();
        view.cardsParent = grid.content;
        // Sixteen places, four full rows, so a change of VaultColumns keeps the rows whole.
        view.minimumSlots = 4 * VaultColumns;
        // Only stored here. A call with index 0 adds TrainerVaultCell01 holding
        // TrainerVaultPlace01, and the hover asks the slot for its current card rather than the
        // one it had when made.
        view.addSlot = i =>
        {
            var slot = CardVaultSlot.Add(grid.AddCell($"TrainerVaultCell{i + 1:00}"), VaultPlace(i), i, VaultTile.X, isTrainer: true);
            hover.Add(slot.Object, () => slot.Card);
            return slot;
        };
        UiKit.AddLabel(area, "TrainerVaultHint", "Click a card to sell it for card points.", new Vector2(0f, 335f), new Vector2(width, 40f), 23f, color: MenuWidgets.Muted);
    }
}
