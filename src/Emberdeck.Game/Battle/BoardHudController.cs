using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Battle;

/// <summary>
/// Keeps the board's small read-outs in step with the battle every frame: each enemy's block badge, the
/// glow on the discard pile while a card is dragged, and the end-turn control, which can be pressed only
/// on the player's turn. It only reads the battle; it never changes it.
/// </summary>
public sealed class BoardHudController : Component
{
    /// <summary>The battle whose state is shown.</summary>
    public BattleController? battle;

    /// <summary>Each enemy with the number of its block badge (the badge is the number's parent).</summary>
    public List<(EnemySlot Slot, Label Number)> enemyBlocks = [];

    /// <summary>The glow round the discard pile.</summary>
    public SceneObject? discardGlow;

    /// <summary>The end-turn control.</summary>
    public Button? endTurnButton;

    /// <summary>The stamina bar's animator, which shakes when a card cannot be paid.</summary>
    public Animator? staminaBar;

    private readonly Dictionary<Label, int> _shown = [];
    private readonly Dictionary<Button, (object? What, int Health)> _labelled = [];

    protected override void Update()
    {
        foreach (var (slot, number) in enemyBlocks)
        {
            var block = slot.enemy != null && !slot.death ? slot.blockAmount : 0;
            number.Object.Parent?.SetActive(block > 0);
            if (block > 0 && (!_shown.TryGetValue(number, out var shown) || shown != block))
            {
                _shown[number] = block;
                number.Text = block.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (battle == null)
        {
            return;
        }

        discardGlow?.SetActive(IsDragging(battle));
        Describe(battle);
        if (endTurnButton != null)
        {
            endTurnButton.Interactable = battle.onBattle && battle.onPlayerTurn;
        }
    }

    // The hand's and the enemies' buttons say what they hold (a card's name, an enemy's name, health and block),
    // so the automation file and hover names tell the places apart by what is in them.
    private void Describe(BattleController battle)
    {
        for (var i = 0; i < battle.cardSlots.Count; i++)
        {
            if (battle.cardSlots[i].GetComponent<Button>() is { } button && battle.cardSlots[i].GetComponent<CardSlot>() is { } slot)
            {
                var card = slot.GetCard();
                if (!_labelled.TryGetValue(button, out var was) || !ReferenceEquals(was.What, card))
                {
                    _labelled[button] = (card, 0);
                    button.Label = card?.name ?? "Card " + (i + 1).ToString(CultureInfo.InvariantCulture);
                }
            }
        }

        for (var i = 0; i < battle.enemySlots.Count; i++)
        {
            if (battle.enemySlots[i].GetComponent<Button>() is { } button && battle.enemySlots[i].GetComponent<EnemySlot>() is { } enemy)
            {
                var health = enemy.enemy == null ? -1 : enemy.currentHealth * 10000 + enemy.blockAmount;
                if (!_labelled.TryGetValue(button, out var was) || !ReferenceEquals(was.What, enemy.enemy) || was.Health != health)
                {
                    _labelled[button] = (enemy.enemy, health);
                    button.Label = enemy.enemy is { } e
                        ? string.Create(CultureInfo.InvariantCulture, $"{e.name} {enemy.currentHealth}/{enemy.maxHealth}")
                            + (enemy.blockAmount > 0 ? string.Create(CultureInfo.InvariantCulture, $" block {enemy.blockAmount}") : "")
                        : "Enemy " + (i + 1).ToString(CultureInfo.InvariantCulture);
                }
            }
        }
    }

    /// <summary>True while a hand card is being dragged (held and lifted off its place).</summary>
    public static bool IsDragging(BattleController battle)
    {
        foreach (var slotObject in battle.cardSlots)
        {
            if (slotObject.ActiveSelf && slotObject.GetComponent<CardSlot>() is { touching: true, cardPanelActive: false })
            {
                return true;
            }
        }

        return false;
    }
}
