/*
 * Pairs parts of the battle board with functions that produce their explanation, and moves one
 * shared text box to whichever part the pointer rests on. Start registers the pairs through Add;
 * Update then asks Find, frame by frame, for an area under the pointer that has something to say,
 * and fills, sizes and places the box. Explanations are worked out from live battle state when
 * asked for, and a null one means the area has nothing to explain at present. Registration order
 * matters: Find searches from the last entry backwards, so of two overlapping parts the later one
 * wins.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The hover text of the battle board: resting the pointer on a status, an enemy's next action, an enemy,
/// a card or a pile shows what it means and what it holds, in a box beside the pointer. Nothing shows
/// while a card is held, or when a panel of another canvas covers the board.
/// </summary>
public sealed class BoardTooltipController : HoverTextSource
{
    /// <summary>The board whose parts explain themselves.</summary>
    public BattleBoard? board;

    // Each enemy portrait's name and health bar, which its box goes below.
    private readonly Dictionary<SceneObject, SceneObject?[]> _below = [];

    protected override void Start()
    {
        // Slots, badges and labels are looked up once here, so they must exist by the time Start
        // runs.
        if (board == null)
        {
            return;
        }

        var battle = board.Battle;
        foreach (var place in battle.enemySlots)
        {
            // An enemy place must carry an EnemySlot and a "Body" descendant. The badges below are
            // optional and are skipped when absent.
            var slot = place.GetComponent<EnemySlot>()!;
            var body = place.FindDescendant("Body")!;
            _below[body] = [slot.name?.Object, slot.healthSlider?.Object.Parent];
            // The first function gathers the values the text depends on, the second words them. An
            // empty slot yields a null enemy and so no text.
            Add(body, RememberedText.Of(() => (slot.enemy, slot.enemy?.armor), k => k.enemy is { } e
                ? $"{e.name}\n{e.description}\nArmour {e.armor.ToString(CultureInfo.InvariantCulture)}: every hit on it loses that much."
                : null));
            if (slot.healthSlider?.Object.Parent is { } enemyHealth)
            {
                // The null for an empty slot makes HealthText return null, so no box shows for a
                // bar without an enemy.
                Add(enemyHealth, HealthText(battle.log, slot, () => slot.enemy != null ? (slot.currentHealth, slot.maxHealth) : null));
            }

            if (place.FindDescendant("EnemyArmorBadge") is { } armour)
            {
                Add(armour, RememberedText.Of(() => slot.enemy?.armor,
                    armor => armor is { } a ? $"Armour {a.ToString(CultureInfo.InvariantCulture)}: every hit on it loses that much." : null));
            }

            if (place.FindDescendant("EnemyBlockBadge") is { } block)
            {
                // This text is never null, even at 0 block; only an inactive badge keeps it from
                // showing.
                Add(block, RememberedText.Of(() => slot.blockAmount, b => $"Block {b.ToString(CultureInfo.InvariantCulture)}: it takes hits before health."));
            }

            for (var i = 0; i < slot.actionSlots.Count; i++)
            {
                // A for loop has one variable shared by all its lambdas, so without this copy each
                // of them would later read the final value of i, which equals the slot count.
                var index = i;
                // A turn may hold fewer actions than there are slots. With 2 actions, index 2
                // fails the bounds test and the default tuple, whose action is null, gives no
                // text. The type and values stand beside the action so that a change inside the
                // same object also changes the key.
                Add(slot.actionSlots[i], RememberedText.Of(
                    () => index < slot.currentTurn.actions.Count && slot.currentTurn.actions[index] is { } a ? (a, a.type, a.value, a.value2) : default,
                    k => k.a is { } action ? BoardTexts.Action(action) : null));
            }

            foreach (var view in slot.statusSlots)
            {
                var status = view.GetComponent<EnemyStatusSlot>()!;
                Add(view, RememberedText.Of(() => status.status is { } s ? (s, s.type, s.duration) : default,
                    k => k.s is { } s ? BoardTexts.Status(s) : null));
            }
        }

        foreach (var view in board.Rig.Stats.statusSlots)
        {
            var status = view.GetComponent<StatusSlot>()!;
            // A duration of 0 or more adds the line about turns; a negative one leaves it out.
            Add(view, RememberedText.Of(() => status.status is { } s ? (s, s.statusType, s.value, s.duration) : default, k => k.s is { } s
                ? BoardTexts.Status(s) + (s.duration >= 0 ? "\nThe number by \"Turns\" is how many more of your turn starts it lasts." : "")
                : null));
        }

        var stats = board.Rig.Stats;
        if (stats.healthSlider?.Object.Parent is { } playerHealth)
        {
            Add(playerHealth, HealthText(battle.log, stats, () => (stats.currentHealth, stats.maxHealth)));
        }

        if (board.Board.FindDescendant("PlayerBlockBadge") is { } playerBlock)
        {
            Add(playerBlock, RememberedText.Of(() => stats.blockAmount,
                b => $"Block {b.ToString(CultureInfo.InvariantCulture)}: it takes hits before your health. It is gone at the start of your turn."));
        }

        if (board.Board.FindDescendant("PlayerArmorBadge") is { } playerArmour)
        {
            Add(playerArmour, RememberedText.Of(() => stats.GetStatValue("armor"),
                a => $"Armour {a.ToString(CultureInfo.InvariantCulture)}: every hit on you loses that much."));
        }

        // The weapon lines keep the kind names they are written with; resting on one says what the names mean.
        foreach (var panel in new[] { board.Rig.CardPanel, board.HoverFace })
        {
            foreach (var line in new[] { panel.weaponsBuffText, panel.weaponsDebuffText })
            {
                if (line != null)
                {
                    // A line in which Explain finds no weapon kind gives an empty string, turned
                    // into null here so that no bare heading appears.
                    Add(line.Object, RememberedText.Of(() => line.Text,
                        shown => WeaponKindWords.Explain(shown) is { Length: > 0 } words ? "Weapon kinds\n" + words : null));
                }
            }
        }

        Add(board.DrawPile, RememberedText.OfList(() => battle.activeDesk.GetCards(), () => 0,
            () => BoardTexts.Pile("Draw pile", battle.activeDesk.GetCards())));
        // The size of the banish desk is passed beside the discard list because the text reports
        // both, and a card can be banished without the discard pile changing.
        Add(board.DiscardPile, RememberedText.OfList(() => battle.discardDesk.GetCards(), () => battle.banishDesk.GetCards().Count,
            () => BoardTexts.Pile("Discard pile", battle.discardDesk.GetCards())
                + (battle.banishDesk.GetCards().Count > 0 ? $"\nSet aside until the battle ends: {battle.banishDesk.GetCards().Count.ToString(CultureInfo.InvariantCulture)}" : "")));
        foreach (var slotObject in battle.cardSlots)
        {
            var slot = slotObject.GetComponent<CardSlot>()!;
            Add(slotObject, RememberedText.Of(() => slot.GetCard() is { } c ? (c, c.name, c.staminaCost, c.description) : default,
                k => k.c is { } card ? BoardTexts.Card(card) : null));
        }
    }

    // Health with the last three lines of the log that changed it, oldest first; made again only when the log or the
    // health has changed, so resting on the bar allocates nothing frame after frame.
    private static Func<string?> HealthText(BattleLog log, object subject, Func<(int Current, int Max)?> health)
    {
        // One buffer per bar, refilled by each rebuild; its length sets how many changes are
        // listed.
        var last = new BattleLogEntry[3];
        var shownVersion = -1;
        (int, int)? shownHealth = null;
        string? text = null;
        return () =>
        {
            var now = health();
            if (now == null)
            {
                return null;
            }

            // Both tests are needed: a hit of 5 and a heal of 5 leave the health equal but move
            // the log on, while health can also differ under an unchanged log version.
            if (log.version == shownVersion && now == shownHealth && text != null)
            {
                return text;
            }

            shownVersion = log.version;
            shownHealth = now;
            var found = log.LastChanges(subject, last);
            var lines = new System.Text.StringBuilder();
            lines.Append("Health ").Append(now.Value.Current.ToString(CultureInfo.InvariantCulture)).Append('/')
                .Append(now.Value.Max.ToString(CultureInfo.InvariantCulture));
            lines.Append(found == 0 ? "\nNothing has changed it in this battle yet." : "\nLast changes:");
            // Entries are read from the highest index down to put the oldest first: with found = 3
            // the order is last[2], last[1], last[0].
            for (var i = found - 1; i >= 0; i--)
            {
                lines.Append("\n• ").Append(last[i].text);
            }

            text = lines.ToString();
            return text;
        };
    }

    protected override void Update()
    {
        if (board == null || box == null || text == null)
        {
            return;
        }

        // A pointer that cannot be placed counts as being over nothing. Rested is called before
        // the explanation is tested, so it hears about a null area too.
        var (area, explanation) = HoverPlacement.Point(Scene, out var pointer) ? Find(pointer) : (null, null);
        if (!Rested(area) || explanation == null)
        {
            box.SetActive(false);
            return;
        }

        // The reference test comes first because a remembered text is usually the same string
        // object, which spares comparing characters. Measuring and resizing happen only for a new
        // text.
        if (!ReferenceEquals(text.Text, explanation) && text.Text != explanation)
        {
            text.Text = explanation;
            var size = text.Measure(380f);
            // The label is 380 wide in a box of 420, centred at 210. For a text 60 high the box is
            // 90 high, the label 64, and its centre lies at 45.
            box.Size = new Vector2(420f, size.Y + 30f);
            text.Object.Size = new Vector2(380f, size.Y + 4f);
            text.Object.LocalPosition = new Vector3(210f, box.Size.Y / 2f, 0f);
        }

        var face = board.HoverFace.Object;
        // The enlarged card face is kept clear only while it is showing a card; otherwise there is
        // nothing to avoid.
        RectF? avoid = board.Input != null && board.Input.faceOf != null && face.ActiveInHierarchy ? face.CanvasRect : null;
        // Find returns area and text together, so area is not null once the explanation is known.
        // The box is placed before it is switched on, so it does not appear at its former
        // position.
        box.LocalPosition = new Vector3(HoverPlacement.Place(HoverPlacement.Part(Scene, Extent(area!)), pointer, box.Size, avoid), 0f);
        box.SetActive(true);
    }

    // The part a box keeps clear of: an enemy's portrait takes in its name and health bar under it, so the box
    // explaining the enemy never hides how much health a hit has just left it.
    private RectF Extent(SceneObject area)
    {
        var part = area.CanvasRect;
        // Only portraits have an entry here; another area keeps its own rectangle.
        if (_below.TryGetValue(area, out var under))
        {
            foreach (var o in under)
            {
                if (o is { ActiveInHierarchy: true })
                {
                    part = HoverPlacement.Union(part, o.CanvasRect);
                }
            }
        }

        return part;
    }

    private (SceneObject? Area, string? Text) Find(Vector2 pointer)
    {
        // A held pointer button, a dragged card, a hidden board or something lying over it
        // suppresses every explanation.
        if (!board!.Board.ActiveInHierarchy || Input.IsPointerDown || BoardHudController.IsDragging(board.Battle) || CoveredAt(pointer))
        {
            return (null, null);
        }

        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var (area, explain) = sources[i];
            // The text is asked for last, only for an active area under the pointer. A null answer
            // does not end the search, so an earlier entry beneath can still explain itself.
            if (area.ActiveInHierarchy && area.CanvasRect.Contains(pointer) && explain() is { } found)
            {
                return (area, found);
            }
        }

        return (null, null);
    }

    /// <summary>
    /// Climbs from the topmost element hit towards the root: meeting the board's canvas means the
    /// hit belongs to the board itself.
    /// </summary>
    private bool CoveredAt(Vector2 pointer)
    {
        var top = Scene.Ui.HitTest(pointer)?.Object;
        for (var o = top; o != null; o = o.Parent)
        {
            if (o == board!.Canvas)
            {
                return false;
            }
        }

        // With nothing hit the loop is skipped and the point counts as uncovered; a hit outside
        // the board's canvas counts as covered.
        return top != null;
    }
}
