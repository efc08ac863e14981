/*
 * Draws one catalogue item as a panel with its framed icon on the left and its texts and chips on
 * the right. The constructor builds the objects once, and Show refills them whenever a page puts
 * another item in the cell. Kind and Chips read the item's runtime type: plain items can only have
 * a heal chip, while Equipment also gets its modifiers. Add turns a modifier into a signed text
 * and picks its colour by whether the change helps the wearer.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// One item of the items tab: the icon in a slot frame of the item's tier colour with the tier numeral, the
/// name, what kind of item it is and where the game uses it, the description, the value, and a chip for the
/// heal value and for every modifier that is not 0.
/// </summary>
internal sealed class ItemCell
{
    public static readonly Vector2 Size = new(900f, 180f);

    /// <summary>
    /// Plus and Minus mark a good or bad effect, not the sign of the number: a negative weight is
    /// drawn in Plus.
    /// </summary>
    private static readonly Color Plus = Color.FromHtml("#B8F08A");
    private static readonly Color Minus = Color.FromHtml("#FF9C84");
    private static readonly Color Heal = Color.FromHtml("#8CE05A");
    private static readonly Color Muted = Color.FromHtml("#C9B89C");

    private readonly ItemSlotColors _colors = new();
    private readonly Image _frame;
    private readonly Image _icon;
    private readonly Label _numeral;
    private readonly Label _name;
    private readonly Label _kind;
    private readonly Label _description;
    private readonly Label _value;
    private readonly ChipRow _chips;

    public ItemCell(SceneObject parent, string name, Vector2 center)
    {
        Root = UiKit.AddPanel(parent, name, center, Size).Object;
        // The icon and the tier badge are children of this frame, so their positions count from
        // its centre. The badge at (52, -52) sits in the upper right corner of the 140-unit
        // square.
        _frame = UiKit.AddImage(Root, name + "Frame", "ui/slot", new Vector2(-366f, 0f), new Vector2(140f, 140f));
        _icon = UiKit.AddImage(_frame.Object, name + "Icon", null, Vector2.Zero, new Vector2(104f, 104f));
        _icon.PreserveAspect = true;
        var badge = UiKit.AddImage(_frame.Object, name + "TierBadge", "ui/badge-dark", new Vector2(52f, -52f), new Vector2(50f, 50f));
        _numeral = UiKit.AddLabel(badge.Object, name + "Tier", "", new Vector2(0f, -1f), new Vector2(44f, 34f), 21f, "title", color: UiKit.TitleColor);
        _numeral.Wrap = false;

        _name = UiKit.AddLabel(Root, name + "Name", "", new Vector2(20f, -52f), new Vector2(580f, 42f), 31f, "title", TextAlign.Left, UiKit.TitleColor);
        _name.Wrap = false;
        UiKit.AddImage(Root, name + "GoldIcon", "symbols/gold", new Vector2(330f, -52f), new Vector2(34f, 34f)).PreserveAspect = true;
        // Centred at 398 and 96 wide, the value spans 350 to 446, which starts just right of the
        // coin and ends inside the panel's edge at 450.
        _value = UiKit.AddLabel(Root, name + "Value", "", new Vector2(398f, -52f), new Vector2(96f, 40f), 27f, "title", TextAlign.Left, UiKit.TitleColor);
        _value.Wrap = false;
        _kind = UiKit.AddLabel(Root, name + "Kind", "", new Vector2(75f, -20f), new Vector2(690f, 28f), 22f, align: TextAlign.Left, color: Muted);
        _kind.Wrap = false;
        _description = UiKit.AddLabel(Root, name + "Description", "", new Vector2(75f, 19f), new Vector2(690f, 48f), 22f, align: TextAlign.TopLeft);
        // The row starts at -270, the same left edge as the kind and description texts, whose
        // centre is 75 and width 690.
        _chips = new ChipRow(Root, name + "Chip", -270f, 63f, 690f, 6);
    }

    /// <summary>The cell's object (hidden past the end of the list).</summary>
    public SceneObject Root { get; }

    /// <summary>Shows an item; <paramref name="id"/> is its catalogue id and <paramref name="uses"/> where the game uses it.</summary>
    public void Show(Item item, int id, string uses)
    {
        _colors.Show(item, _icon, _frame);
        if (DisplayConventions.TierNumeral(item.tier) is { } numeral)
        {
            _numeral.Text = numeral;
        }

        _name.Text = item.name;
        TextFit.Shrink(_name, 31f, 22f);
        _value.Text = item.value.ToString(CultureInfo.InvariantCulture);
        // Food sold in the shop at list number 12 reads "#12 · Food · sold in the shop"; with no
        // uses the text ends after the kind.
        _kind.Text = string.Create(CultureInfo.InvariantCulture, $"#{id} · {Kind(item)}") + (uses.Length > 0 ? " · " + uses : "");
        TextFit.Shrink(_kind, 22f, 16f);
        _description.Text = item.description;
        TextFit.Shrink(_description, 22f, 16f);
        _chips.Show(Chips(item));
    }

    /// <summary>
    /// The arms are tried from the top, so their order matters. Weapons must come before the
    /// general Equipment arm, which would also match them, and equipment that heals is still named
    /// by its slot because Food is tested later. A piece in another slot adds its weapon type only
    /// when that is not None.
    /// </summary>
    private static string Kind(Item item) => item switch
    {
        Equipment { equipSlot: EquipmentSlot.Weapon } weapon => "Weapon · " + weapon.weaponType,
        Equipment piece => "Equipment · " + piece.equipSlot + (piece.weaponType != WeaponType.None ? " · " + piece.weaponType : ""),
        { healValue: > 0 } => "Food",
        _ => "Item",
    };

    private static List<Chip> Chips(Item item)
    {
        var chips = new List<Chip>();
        // Tested before the type check below, so equipment with a heal value gets this chip too,
        // ahead of its modifiers.
        if (item.healValue != 0)
        {
            chips.Add(new Chip("symbols/health", "Heals " + item.healValue.ToString(CultureInfo.InvariantCulture), Heal));
        }

        // Plain items leave here; past this point the pattern guarantees that e is set.
        if (item is not Equipment e)
        {
            return chips;
        }

        // The order of these calls is the order on screen. The last argument is the unit put
        // behind the number, empty for plain amounts.
        Add(chips, "symbols/attack", "Attack", e.attackModifier, "");
        Add(chips, "symbols/armor", "Armour", e.armorModifier, "");
        Add(chips, "symbols/defense", "Defense", e.defenseModifier, "");
        // Add recognises weight by this exact caption. Changing the word here alone would make
        // added weight appear as an improvement.
        Add(chips, "symbols/weight", "Weight", e.weightModifier, "");
        Add(chips, "symbols/dodge", "Dodge", e.dodgeModifier, "%");
        Add(chips, "symbols/dodge", "Dodge value", e.dodgeValueModifier, "%");
        Add(chips, "symbols/critical", "Crit. chance", e.criticalModifier, "%");
        Add(chips, "symbols/critical-multi", "Crit. damage", e.criticalMultiModifier, "%");
        Add(chips, "symbols/capacity", "Capacity", e.capacityModifier, "");
        return chips;
    }

    private static void Add(List<Chip> chips, string icon, string caption, int value, string unit)
    {
        // Modifiers of 0 are left out, so equipment without any modifiers or heal value shows an
        // empty row.
        if (value == 0)
        {
            return;
        }

        // Only the plus sign is added by hand, since a negative number brings its own: 3 gives
        // "Attack +3", and -2 with a percent unit gives "Dodge -2%".
        var text = caption + " " + (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture) + unit;
        // Weight costs stamina, so more of it is the bad direction.
        var good = caption == "Weight" ? value < 0 : value > 0;
        // A weight of +2 is drawn in Minus and one of -2 in Plus; for the other captions a
        // positive value is the good one.
        chips.Add(new Chip(icon, text, good ? Plus : Minus));
    }
}
