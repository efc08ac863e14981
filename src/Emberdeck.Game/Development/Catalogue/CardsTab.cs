/*
 * Lays out one row of card cells when the tab is built, then refills those same cells for each
 * page instead of adding new ones. The arrays of faces, labels and cells share one index, the
 * column, so entry i of each belongs to the same cell. CatalogueController picks the page and
 * calls ShowPage, which works out both panels' value lines from the same sample inputs.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// Every card of the catalogue, four to a page: the card face coloured by tier and card type with the battle
/// panel's value lines, and under it the id, type, price and the town panel's value lines, all for the sample
/// character.
/// </summary>
internal sealed class CardsTab : CatalogueTab
{
    private const int Columns = 4;
    private readonly IReadOnlyList<Card> _cards;
    private readonly SampleCharacter _sample;
    private readonly CardFaceView[] _faces = new CardFaceView[Columns];
    private readonly Label[] _ids = new Label[Columns];
    private readonly Label[] _town = new Label[Columns];
    private readonly SceneObject[] _cells = new SceneObject[Columns];

    public CardsTab(SceneObject root, IReadOnlyList<Card> cards, SampleCharacter sample)
        : base("Cards", "card", "cards", root)
    {
        _cards = cards;
        _sample = sample;
        var note = UiKit.AddLabel(root, "CatalogueSampleNote", sample.Describe() + " Card faces show the battle panel's lines.",
            new Vector2(960f, 212f), new Vector2(1800f, 36f), 25f, color: UiKit.TitleColor);
        TextFit.Shrink(note, 25f, 18f);
        for (var i = 0; i < Columns; i++)
        {
            // Cell centres fall at 240, 720, 1200 and 1680; a width of 460 leaves a gap of 20
            // between neighbours.
            var x = 240f + i * 480f;
            var cell = UiKit.AddGroup(root, $"CatalogueCard{i}", new Vector2(x, 545f), new Vector2(460f, 720f));
            _cells[i] = cell;
            _faces[i] = CardFaceKit.Add(cell, $"CatalogueCard{i}Face", new Vector2(0f, -9f), 400f);
            var info = UiKit.AddImage(cell, $"CatalogueCard{i}Info", "ui/tooltip", new Vector2(0f, 351f), new Vector2(420f, 92f));
            _ids[i] = UiKit.AddLabel(info.Object, $"CatalogueCard{i}Id", "", new Vector2(0f, -20f), new Vector2(400f, 34f), 24f, color: UiKit.TitleColor);
            _ids[i].Wrap = false;
            _town[i] = UiKit.AddLabel(info.Object, $"CatalogueCard{i}Town", "", new Vector2(0f, 18f), new Vector2(400f, 34f), 24f);
            _town[i].Wrap = false;
        }
    }

    public override int Count => _cards.Count;

    public override int PerPage => Columns;

    /// <summary>
    /// Expects a 0-based page that is not negative, since only the upper end of the list is checked
    /// here.
    /// </summary>
    public override void ShowPage(int page)
    {
        for (var i = 0; i < Columns; i++)
        {
            // With 10 cards, page 2 starts at index 8: columns 0 and 1 show cards 8 and 9, columns
            // 2 and 3 are hidden.
            var index = page * Columns + i;
            if (index >= _cards.Count)
            {
                _cells[i].SetActive(false);
                continue;
            }

            // The cell may still be hidden from a short last page, so it is turned on again before
            // filling.
            _cells[i].SetActive(true);
            var card = _cards[index];
            var inputs = _sample.InputsFor(card);
            _faces[i].ShowCard(card, CardValues.Lines(card, CardView.BattlePanel, inputs));
            // The number shown is the card's place in the list counted from 1, not a value read
            // from the card.
            _ids[i].Text = string.Create(CultureInfo.InvariantCulture, $"#{index + 1} · {card.cardType} · price {card.price}");
            TextFit.Shrink(_ids[i], 24f, 17f);
            _town[i].Text = "Town panel: " + LinesText(CardValues.Lines(card, CardView.TownPanel, inputs));
            TextFit.Shrink(_town[i], 24f, 17f);
        }
    }

    private static string LinesText(IReadOnlyList<CardValueLine> lines)
    {
        if (lines.Count == 0)
        {
            return "no value line";
        }

        var text = new StringBuilder();
        foreach (var line in lines)
        {
            // Text already present means this is not the first line, so the separator goes only
            // between lines.
            if (text.Length > 0)
            {
                text.Append(" · ");
            }

            text.Append(line.Label).Append(' ').Append(line.Value.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
