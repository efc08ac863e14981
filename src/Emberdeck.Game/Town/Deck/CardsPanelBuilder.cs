/*
 * Assembles a two-sided panel in code, deck on the left and vault on the right, and hands back the
 * deck view. Build creates one drag controller and one hover controller first, then passes both to
 * BuildDeck and BuildVault so that the places on either side share them. Deck places are created
 * up front, while vault places come from a callback given to the vault view. The footer is built
 * after the deck because its clear control calls the deck view.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// Builds the cards panel: the deck's 30 places with "n / 30" and the deck power, the card vault's scrolling
/// grid with a place for every card owned, the card points, the clear-deck control behind a confirmation, the
/// hover card, the drag and double-click handling, and the card detail panel (shared with the trainer's vault).
/// </summary>
public static class CardsPanelBuilder
{
    /// <summary>The size of a compact card on this panel.</summary>
    public static readonly Vector2 Tile = new(100f, 136f);

    private const float Gap = 8f;
    /// <summary>
    /// Six deck columns need five rows for the 30 places; BuildDeck's group height relies on that
    /// 5.
    /// </summary>
    private const int DeckColumns = 6, VaultColumns = 9;
    private static readonly Color AreaColor = new(12, 8, 6, 120);

    /// <summary>The object names of the deck places ("DeckPlace01" …) and the vault places ("VaultPlace01" …).</summary>
    public static string DeckPlace(int index) => $"DeckPlace{index + 1:00}";

    /// <inheritdoc cref="DeckPlace"/>
    public static string VaultPlace(int index) => $"VaultPlace{index + 1:00}";

    /// <summary>Fills the cards panel root and returns the deck view.</summary>
    public static TownDeskUI Build(TownBuild town, SceneObject panelRoot)
    {
        // Without a modal, or when it has no sheet, everything is attached to the panel root
        // itself.
        var sheet = panelRoot.GetComponent<TownModal>()?.Sheet ?? panelRoot;
        var detail = CardDetailPanelBuilder.Build(town);
        var hover = CardHoverController.Add(town.Scene, "CardsHover", TownKit.TooltipLayer - 10);
        hover.Serve(panelRoot);
        // The figures are read inside the lambda, so each call takes the sheet's values of that
        // moment rather than those at build time.
        hover.lines = card => TownCardFigures.Lines(card, CardView.TownPanel, town.Sheet.GetStatValue("attack"),
            town.Sheet.GetStatValue("defense"), town.Sheet.vitality, town.Player.GetComponent<EquipmentManager>());

        // The last column has no gap after it, hence the subtraction: 6 * 108 - 8 = 640 for the
        // deck and 9 * 108 - 8 = 964 for the vault.
        var deckWidth = DeckColumns * (Tile.X + Gap) - Gap;
        var vaultWidth = VaultColumns * (Tile.X + Gap) - Gap;
        // Each area is 20 wider than its grid and anchored to an outer edge at 860: the deck spans
        // -860 to -200 and the vault -124 to 860, so the drop targets do not overlap.
        var deckArea = Area(sheet, "CardsDeckArea", new Vector2(-860f + deckWidth / 2f + 10f, 15f), new Vector2(deckWidth + 20f, 730f));
        var vaultArea = Area(sheet, "CardsVaultArea", new Vector2(860f - vaultWidth / 2f - 10f, 15f), new Vector2(vaultWidth + 20f, 730f));
        var drag = sheet.AddComponent<CardDragController>();
        drag.deckArea = deckArea;
        drag.vaultArea = vaultArea;

        var deskUI = BuildDeck(town, sheet, deckArea, deckWidth, drag, hover);
        BuildVault(town, vaultArea, drag, hover);
        BuildFooter(town, sheet, deskUI);
        // The ghost stays inactive until a drag starts; the drag controller then places it
        // relative to the centre of its parent, the sheet.
        drag.ghost = CardTileKit.Add(sheet, "CardsDragGhost", Vector2.Zero, Tile.X);
        drag.ghost.Object.Alpha = 0.85f;
        drag.ghost.Object.SetActive(false);
        detail.player = town.Player;
        return deskUI;
    }

    private static SceneObject Area(SceneObject sheet, string name, Vector2 centre, Vector2 size)
    {
        var area = UiKit.AddImage(sheet, name, null, centre, size, AreaColor);
        area.CornerRadius = 18f;
        return area.Object;
    }

    private static TownDeskUI BuildDeck(TownBuild town, SceneObject sheet, SceneObject area, float width, CardDragController drag, CardHoverController hover)
    {
        // Y grows downwards, so the top edge is negative, and top - 34 puts the headings just
        // above the area.
        var top = -area.Size.Y / 2f;
        var title = UiKit.AddLabel(area, "CardsDeckTitle", "Deck", new Vector2(-width / 2f + 60f, top - 34f), new Vector2(160f, 50f), 34f, "title", TextAlign.Left, UiKit.TitleColor);
        title.Wrap = false;
        var count = UiKit.AddLabel(area, "CardsDeckCount", "0 / 30", new Vector2(-width / 2f + 220f, top - 34f), new Vector2(160f, 50f), 32f, "title", TextAlign.Left);
        count.Wrap = false;
        var powerNumber = PricePlate.Add(area, "CardsDeckPower", "Deck power", null, new Vector2(width / 2f - 130f, top - 34f), new Vector2(260f, 52f), 25f);
        // The hover goes on the label's parent, so it is not limited to the number itself.
        town.Kit.Hover(powerNumber.Object.Parent!, () => "Deck power: every card adds by its tier (I: 1, II: 5, III: 25, IV: 125, V: 600). It counts towards your battle power.");

        // Five rows take 5 * 144 - 8 = 712, which fits the area's height of 730.
        var places = UiKit.AddGroup(area, "CardsDeckPlaces", Vector2.Zero, new Vector2(width, 5 * (Tile.Y + Gap) - Gap));
        var layout = places.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Grid;
        layout.Columns = DeckColumns;
        layout.CellSize = Tile;
        layout.Spacing = Gap;
        var deskUI = area.AddComponent<TownDeskUI>();
        deskUI.cardsParent = places;
        deskUI.countLabel = count;
        deskUI.powerLabel = powerNumber;
        for (var i = 0; i < 30; i++)
        {
            var slot = TownDeskSlot.Add(places, DeckPlace(i), i, Tile.X);
            // Follow sets the place's onPress, and the drag controller's hit test skips places
            // without it.
            drag.Follow(slot);
            hover.Add(slot.Object, () => slot.card);
            deskUI.slots.Add(slot);
        }

        return deskUI;
    }

    private static void BuildVault(TownBuild town, SceneObject area, CardDragController drag, CardHoverController hover)
    {
        var top = -area.Size.Y / 2f;
        // Takes off the 20 that Build added, giving the exact width of nine columns.
        var width = area.Size.X - 20f;
        UiKit.AddLabel(area, "CardsVaultTitle", "Card vault", new Vector2(-width / 2f + 110f, top - 34f), new Vector2(260f, 50f), 34f, "title", TextAlign.Left, UiKit.TitleColor).Wrap = false;
        town.Kit.Currencies(area, "CardsCurrencies", new Vector2(width / 2f - 200f, top - 34f), Currency.CardPoints | Currency.Gold);

        var grid = TownKit.Grid(area, "CardsVaultGrid", Vector2.Zero, new Vector2(width, area.Size.Y - 16f), Tile, VaultColumns, Gap);
        var view = grid.Object.AddComponent<CardsVaultUI>();
        view.cardsParent = grid.content;
        view.minimumSlots = MinimumPlaces(town.Content, VaultColumns);
        // Every vault place has to be wired here, since one made elsewhere would have neither drag
        // nor hover. The hover lambda reads the slot's card when called, so it follows changes of
        // content.
        view.addSlot = i =>
        {
            var slot = CardVaultSlot.Add(grid.AddCell($"CardsVaultCell{i + 1:00}"), VaultPlace(i), i, Tile.X, isTrainer: false);
            drag.Follow(slot);
            hover.Add(slot.Object, () => slot.Card);
            return slot;
        };
    }

    /// <summary>Enough places for one of every catalogue card, in whole rows.</summary>
    public static int MinimumPlaces(GameContent content, int columns)
    {
        // At least one full row is kept even for an empty catalogue; columns must be above zero.
        var cards = Math.Max(content.Cards.cards.Count, columns);
        // Integer division rounds up to whole rows: 40 cards in 9 columns give 48 / 9 = 5 rows, so
        // 45 places.
        return (cards + columns - 1) / columns * columns;
    }

    private static void BuildFooter(TownBuild town, SceneObject sheet, TownDeskUI deskUI)
    {
        var y = sheet.Size.Y / 2f - 50f;
        // ClearDesk is only handed to the confirmation here; pressing the button does not clear
        // the deck by itself.
        UiKit.AddButton(sheet, "CardsClearDeckButton", "Clear deck", new Vector2(-sheet.Size.X / 2f + 190f, y), new Vector2(280f, 68f),
            () => town.Kit.Ask("Return every card of the deck to the card vault?", deskUI.ClearDesk), fontSize: 26f);
        var hint = UiKit.AddLabel(sheet, "CardsHint",
            "Click a card for details. Double-click moves it between deck and vault, Shift + double-click moves every copy; or drag it across.",
            new Vector2(170f, y), new Vector2(1320f, 60f), 23f, color: MenuWidgets.Muted);
        hint.Wrap = true;
    }
}
