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
        if (endTurnButton != null)
        {
            endTurnButton.Interactable = battle.onBattle && battle.onPlayerTurn;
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
