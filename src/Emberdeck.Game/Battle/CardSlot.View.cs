using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The hand slot's face and its touch handling: pressing a card opens the detail panel, dragging it far
/// enough lifts it off its place, and dropping it on the discard pile throws it away, or far enough from
/// its place plays it at the drop point. Distances are in world units, compared per axis.
/// </summary>
public partial class CardSlot
{
    /// <summary>Half the width and half the height of the box round a slot (or the discard pile) that takes a press or a drop.</summary>
    public const float PressReachX = 1.0f, PressReachY = 1.6f;

    /// <summary>How far the touch must move from the slot's place before the card follows it.</summary>
    public const float DragStartX = 0.5f, DragStartY = 0.8f;

    /// <summary>The stage player (its <see cref="PlayerStats"/> and <see cref="EquipmentManager"/>).</summary>
    public SceneObject? player;

    /// <summary>The battle's card detail panel (<see cref="CardPanelController"/>).</summary>
    public SceneObject? panel;

    /// <summary>The card face (outer frame, tier colour) and the inner face (colour group).</summary>
    public SceneObject? cardPanel, innerPanel;

    /// <summary>The touch adapter, taken when the slot is created.</summary>
    public TouchController? touchController;

    /// <summary>The main camera, for turning screen points into world points.</summary>
    public Camera? cameraMain;

    /// <summary>The discard pile widget, the drop target for discarding.</summary>
    public SceneObject? discardDesk;

    /// <summary>Card name, sub-type text, stamina cost and value number.</summary>
    public Label? name, type, stamina, actionValue;

    /// <summary>Card artwork and value icon.</summary>
    public Image? icon, actionIcon;

    /// <summary>Sprite names of the three value icons.</summary>
    public string attack = "symbols/value-damage", defense = "symbols/value-block", healing = "symbols/value-heal";

    /// <summary>Colour groups and tier colours, parsed when the slot is created.</summary>
    public Color attackColor, defenseColor, healingColor, passiveColor, tier0Color, tier1Color, tier2Color, tier3Color, tier4Color;

    private bool _subscribed;

    /// <summary>The value icon shown now (one of <see cref="attack"/>, <see cref="defense"/>, <see cref="healing"/>).</summary>
    public string shownValueIcon { get; private set; } = "";

    protected override void Awake()
    {
        attackColor = Color.FromHtml(DisplayConventions.AttackColor);
        defenseColor = Color.FromHtml(DisplayConventions.DefenseColor);
        healingColor = Color.FromHtml(DisplayConventions.HealingColor);
        passiveColor = Color.FromHtml(DisplayConventions.PassiveColor);
        tier0Color = Color.FromHtml(DisplayConventions.TierColors[0]);
        tier1Color = Color.FromHtml(DisplayConventions.TierColors[1]);
        tier2Color = Color.FromHtml(DisplayConventions.TierColors[2]);
        tier3Color = Color.FromHtml(DisplayConventions.TierColors[3]);
        tier4Color = Color.FromHtml(DisplayConventions.TierColors[4]);
        touchController ??= TouchController.instance;
        cameraMain ??= Camera;
        initialPos = Object.Position;
    }

    protected override void OnEnable()
    {
        // From the first time it is shown, the slot follows every touch of the scene, shown or hidden.
        touchController ??= TouchController.instance;
        if (_subscribed || touchController == null)
        {
            return;
        }

        _subscribed = true;
        touchController.OnStartTouch += StartMove;
        touchController.OnDuringTouch += Move;
        touchController.OnEndTouch += EndMove;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && touchController != null)
        {
            touchController.OnStartTouch -= StartMove;
            touchController.OnDuringTouch -= Move;
            touchController.OnEndTouch -= EndMove;
        }
    }

    /// <summary>A touch started at a screen point: a press on the card opens its detail panel.</summary>
    public void StartMove(Vector2 screenPosition)
    {
        initialPos = Object.Position;
        var p = WorldPoint(screenPosition);
        if (Within(initialPos, p, PressReachX, PressReachY) && Object.ActiveInHierarchy && !cardPanelActive && !touching
            && !Covered(screenPosition))
        {
            OpenCardPanel();
            cardPanelActive = true;
            touching = true;
        }
    }

    /// <summary>True when a touch at the screen point lands on this shown card (and on nothing drawn over it).</summary>
    public bool IsUnder(Vector2 screenPosition) =>
        _card != null && Object.ActiveInHierarchy && Within(Object.Position, WorldPoint(screenPosition), PressReachX, PressReachY)
        && !Covered(screenPosition);

    /// <summary>True when a touch that started at one world point and is now at another has moved far enough to lift a card.</summary>
    public static bool DragStarted(Vector3 from, Vector3 to) => Reached(from, to, DragStartX, DragStartY);

    /// <summary>The touch is held at a screen point: far enough from its place, the card follows it.</summary>
    public void Move(Vector2 screenPosition)
    {
        var p = WorldPoint(screenPosition);
        if (touching && Reached(initialPos, p, DragStartX, DragStartY))
        {
            if (cardPanelActive)
            {
                ClosePanel();
            }

            Object.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>
    /// The touch ended at a screen point: on the discard pile the card is thrown away, far enough from its
    /// place it is played there; every slot goes back home.
    /// </summary>
    public void EndMove(Vector2 screenPosition)
    {
        var p = WorldPoint(screenPosition);
        if (touching)
        {
            var cardPanelController = PanelController;
            if (discardDesk != null && Within(discardDesk.Position, p, PressReachX, PressReachY))
            {
                Object.Position = initialPos;
                if (cardPanelController != null && Aim(cardPanelController))
                {
                    cardPanelController.DiscardCard();
                }
            }
            else if (_card != null && (int)_card.cardType is >= 0 and <= 19 && Reached(initialPos, p, PressReachX, PressReachY))
            {
                Object.Position = initialPos;
                if (cardPanelController != null && Aim(cardPanelController))
                {
                    cardPanelController.UseCard(new Vector3(p.X, p.Y, 0f));
                }
            }

            if (cardPanelActive)
            {
                ClosePanel();
            }

            touching = false;
        }

        Object.LocalPosition = new Vector3(0f, 0f, 1f);
    }

    /// <summary>Shows the detail panel with this slot's card.</summary>
    public void OpenCardPanel()
    {
        if (_card == null || panel == null)
        {
            return;
        }

        panel.SetActive(true);
        panel.GetComponent<CardPanelController>()?.OpenPanel(_card, Object);
    }

    /// <summary>Closes the detail panel this slot opened.</summary>
    public void ClosePanel()
    {
        PanelController?.ClosePanel();
        cardPanelActive = false;
    }

    /// <summary>The weapon bonus of the slot's card for the stage player's weapon (1.0 without a card).</summary>
    public float WeaponBonus() => _card == null ? 1f : CardPanelController.WeaponBonusOf(_card, Equipment);

    /// <summary>The number the hand shows for a card with the player's current figures, and the value icon's kind.</summary>
    public static (int Value, CardColorGroup Icon) HandValue(Card card, PlayerStats stats, float weaponBonus)
    {
        var defenseStat = stats.GetStatValue("defense");
        var dexterity = stats.dexterity + stats.extraDexterity;
        return card.cardType switch
        {
            CardTypes.Block or CardTypes.DefensePick => (CardValues.Block(card, defenseStat), CardColorGroup.Defense),
            CardTypes.Healing or CardTypes.PermanentHealthRecovery => (CardValues.Heal(card, stats.vitality), CardColorGroup.Healing),
            CardTypes.ShieldBash => (BattleMath.ShieldBashDamage(card, stats.blockAmount, stats.oneTimeDamageMulti), CardColorGroup.Attack),
            CardTypes.PermanentStrength or CardTypes.Breathing => (card.strength, CardColorGroup.Attack),
            CardTypes.PermanentDefensive => (defenseStat + BattleMath.RoundEven(dexterity / 3f), CardColorGroup.Defense),
            CardTypes.PermanentOffBlock => (card.damage + BattleMath.RoundEven(card.percent / 100f * defenseStat) + dexterity, CardColorGroup.Attack),
            CardTypes.PermanentEvasion => (card.evasion, CardColorGroup.Attack),
            _ => (CardValues.BattleDamage(card, weaponBonus, stats.GetStatValue("attack"), stats.oneTimeDamageMulti), CardColorGroup.Attack),
        };
    }

    // Distances of exactly the limit count as reached; single-precision world points of a layout in
    // hundredths of a unit can land a hair short of it.
    private const float Epsilon = 1e-4f;

    private CardPanelController? PanelController => panel?.GetComponent<CardPanelController>();

    private PlayerStats? Stats => player?.GetComponent<PlayerStats>() ?? PlayerStats.instance;

    private EquipmentManager? Equipment => player?.GetComponent<EquipmentManager>() ?? EquipmentManager.instance;

    // Both distances at most their limits.
    private static bool Within(Vector3 a, Vector3 b, float x, float y) =>
        MathF.Abs(a.X - b.X) <= x + Epsilon && MathF.Abs(a.Y - b.Y) <= y + Epsilon;

    // Either distance at least its limit.
    private static bool Reached(Vector3 a, Vector3 b, float x, float y) =>
        MathF.Abs(a.X - b.X) >= x - Epsilon || MathF.Abs(a.Y - b.Y) >= y - Epsilon;

    private Vector3 WorldPoint(Vector2 screenPosition)
    {
        var world = (cameraMain ?? Camera).ScreenToWorld(screenPosition);
        return new Vector3(world.X, world.Y, 0f);
    }

    // The panel plays the card it was last opened with; a drop always plays this slot's own card.
    private bool Aim(CardPanelController cardPanelController)
    {
        if (_card == null)
        {
            return false;
        }

        cardPanelController.card = _card;
        cardPanelController.slot = Object;
        return true;
    }

    // A press on something drawn over the card (a modal panel, a dialog) is not a press on the card.
    private bool Covered(Vector2 screenPosition)
    {
        var hit = Scene.Ui.HitTest((cameraMain ?? Camera).WindowToCanvas(screenPosition));
        if (hit is not { } found)
        {
            return false;
        }

        for (var o = found.Object; o != null; o = o.Parent)
        {
            if (o == Object)
            {
                return false;
            }
        }

        return true;
    }

    partial void ShowCardFace(Card card)
    {
        if (cardPanel != null)
        {
            cardPanel.SetActive(true);
            if (TierColor(card.tier) is { } tier && cardPanel.GetComponent<Image>() is { } frame)
            {
                frame.Tint = tier;
            }
        }

        if (GroupColor(card.cardType) is { } group && innerPanel?.GetComponent<Image>() is { } inner)
        {
            inner.Tint = group;
        }

        Widgets.SetText(name, card.name);
        if (icon != null)
        {
            icon.Sprite = card.icon;
            icon.Enabled = true;
        }

        Widgets.SetText(stamina, card.staminaCost.ToString(CultureInfo.InvariantCulture));
        Widgets.SetText(type, DisplayConventions.SubTypeText(card));
        var stats = Stats;
        if (stats == null)
        {
            return;
        }

        var (value, kind) = HandValue(card, stats, WeaponBonus());
        shownValueIcon = kind switch
        {
            CardColorGroup.Defense => defense,
            CardColorGroup.Healing => healing,
            _ => attack,
        };
        if (actionIcon != null)
        {
            actionIcon.Sprite = shownValueIcon;
            actionIcon.Enabled = true;
            actionIcon.Tint = kind switch
            {
                CardColorGroup.Defense => defenseColor,
                CardColorGroup.Healing => healingColor,
                _ => attackColor,
            };
        }

        Widgets.SetNumber(actionValue, value);
    }

    partial void RefreshValue(Card card)
    {
        if (Stats is { } stats)
        {
            Widgets.SetNumber(actionValue, HandValue(card, stats, WeaponBonus()).Value);
        }
    }

    partial void ClearCardFace()
    {
        Widgets.SetText(name, "");
        Widgets.SetText(stamina, "");
        Widgets.SetText(actionValue, "");
        shownValueIcon = "";
        foreach (var image in new[] { icon, actionIcon })
        {
            if (image != null)
            {
                image.Sprite = null;
                image.Enabled = false;
            }
        }
    }

    private Color? TierColor(int tier) => tier switch
    {
        0 => tier0Color,
        1 => tier1Color,
        2 => tier2Color,
        3 => tier3Color,
        4 => tier4Color,
        _ => null,
    };

    private Color? GroupColor(CardTypes cardType) => DisplayConventions.ColorGroup(cardType) switch
    {
        CardColorGroup.Defense => defenseColor,
        CardColorGroup.Healing => healingColor,
        CardColorGroup.Passive => passiveColor,
        CardColorGroup.Attack => attackColor,
        _ => null,
    };
}
