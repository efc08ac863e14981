using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// A whole card face: the outer frame in the tier colour, the inner face in the colour group of the card type,
/// the stamina cost, the tier numeral, name, picture, sub-type, rules text, weapon lines and up to two value
/// lines. <see cref="CardFaceKit.Add"/> builds one; any view that shows a card can use it. A tier or card type
/// outside the known range leaves the colours and the numeral as they were.
/// </summary>
public sealed class CardFaceView : Component
{
    private Card? _card;
    private float? _textBoxTop, _textBoxBottom;

    /// <summary>The outer face, tinted with the tier colour.</summary>
    public Image? cardPanel;

    /// <summary>The inner face, tinted with the colour group.</summary>
    public Image? innerPanel;

    public Label? name, description, tier, type, stamina, weaponsBuffText, weaponsDebuffText;

    /// <summary>The card picture.</summary>
    public Image? icon;

    /// <summary>
    /// The box behind the rules text. Its top stays put and its bottom reaches down to the first weapon or value
    /// line shown, so a card without those lines gives its text the room.
    /// </summary>
    public SceneObject? textBox;

    /// <summary>How far down the text box may reach when no line sits below it (NaN: where it was laid out).</summary>
    public float textBoxLowest = float.NaN;

    /// <summary>Space kept between the text box and the line below it, and between the box's rim and the text.</summary>
    public float textBoxGap = 8f, textBoxPadding = 13f;

    /// <summary>The plate behind the sub-type text, hidden when the card has none.</summary>
    public SceneObject? typePlate;

    /// <summary>The two value lines (caption and number).</summary>
    public SingleModSlotController? actionSingle, actionSingle2;

    /// <summary>Largest and smallest font sizes of the rules text.</summary>
    public float descriptionSize = 25f, descriptionMinSize = 17f;

    /// <summary>Largest and smallest font sizes of the weapon lines.</summary>
    public float weaponLineSize = 23f, weaponLineMinSize = 16f;

    /// <summary>Largest and smallest font sizes of the name.</summary>
    public float nameSize = 30f, nameMinSize = 20f;

    public Color attackColor = Color.FromHtml(DisplayConventions.AttackColor),
        defenseColor = Color.FromHtml(DisplayConventions.DefenseColor),
        healingColor = Color.FromHtml(DisplayConventions.HealingColor),
        passiveColor = Color.FromHtml(DisplayConventions.PassiveColor);

    public Color tier0Color = Color.FromHtml(DisplayConventions.TierColors[0]),
        tier1Color = Color.FromHtml(DisplayConventions.TierColors[1]),
        tier2Color = Color.FromHtml(DisplayConventions.TierColors[2]),
        tier3Color = Color.FromHtml(DisplayConventions.TierColors[3]),
        tier4Color = Color.FromHtml(DisplayConventions.TierColors[4]);

    /// <summary>The card shown, or none.</summary>
    public Card? GetCard() => _card;

    /// <summary>Shows a card with the value lines the caller worked out for its view (none hides both lines).</summary>
    public void ShowCard(Card card, IReadOnlyList<CardValueLine> lines)
    {
        _card = card;
        if (GroupColor(card.cardType) is { } group && innerPanel is not null)
        {
            innerPanel.Tint = group;
        }

        if (TierColor(card.tier) is { } frame && cardPanel is not null)
        {
            cardPanel.Tint = frame;
        }

        if (DisplayConventions.TierNumeral(card.tier) is { } numeral)
        {
            SetText(tier, numeral);
        }

        SetText(name, card.name);
        if (name is not null)
        {
            TextFit.Shrink(name, nameSize, nameMinSize);
        }

        SetText(description, card.description);

        if (icon is not null)
        {
            icon.Sprite = string.IsNullOrEmpty(card.icon) ? null : card.icon;
            icon.Enabled = icon.Sprite is not null;
        }

        SetText(stamina, card.staminaCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var subType = DisplayConventions.SubTypeText(card);
        SetText(type, subType);
        typePlate?.SetActive(subType.Length > 0);
        ShowLine(weaponsBuffText, DisplayConventions.WeaponBuffText(card));
        ShowLine(weaponsDebuffText, DisplayConventions.WeaponDebuffText(card));
        ShowValue(actionSingle, lines.Count > 0 ? lines[0] : null);
        ShowValue(actionSingle2, lines.Count > 1 ? lines[1] : null);
        FitTextBox();
        if (description is not null)
        {
            TextFit.Shrink(description, descriptionSize, descriptionMinSize);
        }
    }

    /// <summary>Forgets the card and empties the texts and the picture; the colours stay.</summary>
    public void Clear()
    {
        _card = null;
        SetText(name, "");
        SetText(description, "");
        SetText(stamina, "");
        SetText(type, "");
        typePlate?.SetActive(false);
        ShowLine(weaponsBuffText, "");
        ShowLine(weaponsDebuffText, "");
        ShowValue(actionSingle, null);
        ShowValue(actionSingle2, null);
        if (icon is not null)
        {
            icon.Sprite = null;
            icon.Enabled = false;
        }
    }

    private void FitTextBox()
    {
        if (textBox is null)
        {
            return;
        }

        _textBoxTop ??= textBox.LocalPosition.Y - textBox.Size.Y / 2f;
        _textBoxBottom ??= textBox.LocalPosition.Y + textBox.Size.Y / 2f;
        var bottom = float.MaxValue;
        foreach (var line in new SceneObject?[] { weaponsBuffText?.Object, weaponsDebuffText?.Object, actionSingle?.Object, actionSingle2?.Object })
        {
            if (line is { ActiveSelf: true } && line.Parent == textBox.Parent)
            {
                bottom = Math.Min(bottom, line.LocalPosition.Y - line.Size.Y / 2f - textBoxGap);
            }
        }

        if (bottom == float.MaxValue)
        {
            bottom = float.IsNaN(textBoxLowest) ? _textBoxBottom.Value : textBoxLowest;
        }

        var height = Math.Max(bottom - _textBoxTop.Value, 40f);
        textBox.Size = new System.Numerics.Vector2(textBox.Size.X, height);
        textBox.LocalPosition = textBox.LocalPosition with { Y = _textBoxTop.Value + height / 2f };
        if (description is not null && description.Object.Parent == textBox)
        {
            description.Object.Size = textBox.Size - new System.Numerics.Vector2(2f * textBoxPadding, textBoxPadding);
        }
    }

    private Color? GroupColor(CardTypes type) => GroupTint.Of(type, attackColor, defenseColor, healingColor, passiveColor);

    private Color? TierColor(int tier) => TierTint.Of(tier, tier0Color, tier1Color, tier2Color, tier3Color, tier4Color);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void ShowLine(Label? label, string text)
    {
        if (label is null)
        {
            return;
        }

        label.Text = text;
        label.Object.SetActive(text.Length > 0);
        TextFit.Shrink(label, weaponLineSize, weaponLineMinSize);
    }

    private static void ShowValue(SingleModSlotController? row, CardValueLine? line)
    {
        if (row is null)
        {
            return;
        }

        row.Object.SetActive(line is not null);
        if (line is { } shown)
        {
            SetText(row.name, shown.Label);
            row.SetMod(shown.Value);
        }
    }
}
