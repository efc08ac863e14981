using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// A compact card for deck and vault places and offers: the frame in the tier colour, the inner face in the
/// colour group of the card type, the picture, the stamina cost, and optionally a count and a price. An empty
/// place shows only its dim outline. <see cref="CardTileKit.Add"/> builds one. The parts are hidden from the
/// scene walk and drawn by the tile (<see cref="DrawnParts"/>): change them through the tile's methods, which
/// tell it to draw them again.
/// </summary>
public sealed class CardTileView : Graphic
{
    private static readonly Color CountColor = Color.FromHtml("#FFF4E0");

    private Card? _card;

    /// <summary>The hidden parts the tile draws; null draws nothing.</summary>
    public DrawnParts? parts;

    /// <summary>The group that holds the card's parts; hidden for an empty place.</summary>
    public SceneObject? face;

    /// <summary>The outer frame (tier colour) and the inner face (colour group).</summary>
    public Image? cardPanel, innerPanel;

    /// <summary>The card picture.</summary>
    public Image? icon;

    /// <summary>The place's outline, tinted brighter while a dragged card may be dropped on it.</summary>
    public Image? place;

    /// <summary>The stamina cost, the number of copies and the price.</summary>
    public Label? stamina, count, price;

    /// <summary>The badges behind the count and the price.</summary>
    public SceneObject? countPanel, pricePanel;

    public Color attackColor = Color.FromHtml(DisplayConventions.AttackColor),
        defenseColor = Color.FromHtml(DisplayConventions.DefenseColor),
        healingColor = Color.FromHtml(DisplayConventions.HealingColor),
        passiveColor = Color.FromHtml(DisplayConventions.PassiveColor);

    public Color tier0Color = Color.FromHtml(DisplayConventions.TierColors[0]),
        tier1Color = Color.FromHtml(DisplayConventions.TierColors[1]),
        tier2Color = Color.FromHtml(DisplayConventions.TierColors[2]),
        tier3Color = Color.FromHtml(DisplayConventions.TierColors[3]),
        tier4Color = Color.FromHtml(DisplayConventions.TierColors[4]);

    /// <summary>The outline's tint at rest and while it takes a drop.</summary>
    public Color placeColor = new(255, 255, 255, 110), dropColor = new(255, 214, 140, 255);

    /// <summary>The card shown, or none.</summary>
    public Card? GetCard() => _card;

    /// <summary>The number shown on the count badge, or 0 when the badge is hidden.</summary>
    public int shownCount { get; private set; }

    /// <summary>Shows a card; a <paramref name="copies"/> of 0 hides the count badge.</summary>
    public void Show(Card card, int copies = 0)
    {
        _card = card;
        face?.SetActive(true);
        place?.Object.SetActive(false);
        if (GroupColor(card.cardType) is { } group && innerPanel is not null)
        {
            innerPanel.Tint = group;
        }

        if (TierColor(card.tier) is { } tier && cardPanel is not null)
        {
            cardPanel.Tint = tier;
        }

        if (icon is not null)
        {
            icon.Sprite = string.IsNullOrEmpty(card.icon) ? null : card.icon;
            icon.Enabled = icon.Sprite is not null;
        }

        if (stamina is not null)
        {
            stamina.Text = card.staminaCost.ToString(CultureInfo.InvariantCulture);
        }

        ShowCount(copies);
        parts?.Invalidate();
    }

    /// <summary>Shows or hides (0) the count badge.</summary>
    public void ShowCount(int copies)
    {
        shownCount = copies > 0 ? copies : 0;
        countPanel?.SetActive(shownCount > 0);
        if (count is not null)
        {
            count.Text = shownCount > 0 ? shownCount.ToString(CultureInfo.InvariantCulture) : "";
            count.Color = CountColor;
        }

        parts?.Invalidate();
    }

    /// <summary>Shows a price badge, in red when the character cannot pay it.</summary>
    public void ShowPrice(int amount, bool affordable)
    {
        pricePanel?.SetActive(true);
        PriceText.Show(price, amount, affordable);
        parts?.Invalidate();
    }

    /// <summary>Empties the place: no card, no picture, only the outline.</summary>
    public void Clear()
    {
        _card = null;
        if (icon is not null)
        {
            icon.Sprite = null;
            icon.Enabled = false;
        }

        ShowCount(0);
        face?.SetActive(false);
        place?.Object.SetActive(true);
        parts?.Invalidate();
    }

    /// <summary>Brightens the outline of an empty place while a dragged card would land here.</summary>
    public void MarkDrop(bool on)
    {
        if (place is not null)
        {
            place.Tint = on ? dropColor : placeColor;
        }

        parts?.Invalidate();
    }

    /// <inheritdoc/>
    public override void Draw(DrawContext context) => parts?.Draw(context, Object.Pivot);

    private Color? GroupColor(CardTypes type) => GroupTint.Of(type, attackColor, defenseColor, healingColor, passiveColor);

    private Color? TierColor(int tier) => TierTint.Of(tier, tier0Color, tier1Color, tier2Color, tier3Color, tier4Color);
}
