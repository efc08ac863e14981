using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The battle's card detail panel and the card play path: <see cref="UseCard"/> works out the card's
/// numbers and hands it to the battle's attack family, which calls back <see cref="FinishCardUse"/>
/// after a hit to pay the stamina and move the card. A play is refused, with nothing changed, when it
/// is not the player's turn, during the short pause after a card, with too little stamina, or when
/// the slot no longer holds the card (a stale or repeated gesture). The detail texts live in the
/// view half of this class, which fills in the partial hook below.
/// </summary>
public partial class CardPanelController : Component
{
    /// <summary>The card being looked at or played.</summary>
    public Card? card;

    /// <summary>The hand slot that holds it.</summary>
    public SceneObject? slot;

    /// <summary>The object that carries the battle.</summary>
    public SceneObject? GM;

    /// <summary>The object that carries <see cref="PlayerStats"/> and the <see cref="EquipmentManager"/>.</summary>
    public SceneObject? player;

    /// <summary>Shows the player's block after a block-giving card.</summary>
    public Label? blockNumber;

    private BattleController? Battle => GM?.GetComponent<BattleController>() ?? BattleController.instance;

    private PlayerStats? Stats => player?.GetComponent<PlayerStats>() ?? PlayerStats.instance;

    /// <summary>Shows the panel for a card of a hand slot.</summary>
    public void OpenPanel(Card newCard, SceneObject newslot)
    {
        card = newCard;
        slot = newslot;
        Object.SetActive(true);
        ShowCard(newCard);
    }

    /// <summary>Hides the panel.</summary>
    public void ClosePanel() => Object.SetActive(false);

    /// <summary>The weapon bonus of the card for the equipped weapon (1.0 without one).</summary>
    public float WeaponBonus() => card == null ? 1f : WeaponBonusOf(card, Equipment);

    /// <summary>The weapon bonus of a card for what the equipment manager has in its weapon place.</summary>
    public static float WeaponBonusOf(Card card, EquipmentManager? equipment) =>
        CardValues.WeaponBonus(card, equipment?.WeaponType() ?? CardValues.NoWeapon);

    /// <summary>Plays the panel's card at the world point where it was dropped.</summary>
    public void UseCard(Vector3 pos)
    {
        var battle = Battle;
        var stats = Stats;
        if (battle == null || stats == null || card == null || !HoldsCard())
        {
            return;
        }

        // The battle's own flags guard a play: only on the player's turn of a running battle.
        if (!battle.onBattle || !battle.onPlayerTurn)
        {
            return;
        }

        if (stats.currentStamina < card.staminaCost || battle.cardsPaused)
        {
            return;
        }

        battle.CardsPause(0.1f);
        Play(battle, stats, card, pos);
        ClosePanel();
    }

    /// <summary>After a hit: pays the stamina, moves the card, and does the card's after-effects.</summary>
    public void FinishCardUse()
    {
        var battle = Battle;
        var stats = Stats;
        if (battle == null || stats == null || card == null)
        {
            return;
        }

        stats.UseStamina(card.staminaCost);
        if (card.cardType is CardTypes.LightAttack or CardTypes.EvasionAttack)
        {
            var r = Random.Range(1, 101);
            var keep = card.secondaryPercent + BattleMath.Half(stats.agility + stats.extraAgility);
            var leaves = r > keep;
            battle.log.Roll(string.Create(CultureInfo.InvariantCulture,
                $"stays in your hand on a roll of {keep} or less ({card.secondaryPercent}% + half your agility): rolled {r}, {(leaves ? "it goes to the discard pile" : "it stays")}"));
            if (leaves)
            {
                Leave(battle, card, banish: false);
            }
        }
        else
        {
            Leave(battle, card, banish: false);
        }

        switch (card.cardType)
        {
            case CardTypes.MixAttack:
                var mixDefense = stats.GetStatValue("defense");
                var mixBlock = CardValues.MixBlock(card, mixDefense);
                battle.log.Source(card.name, BattleLogTexts.Scaled(card.defense, card.secondaryPercent, "defense", mixDefense, mixBlock));
                stats.SetBlock(mixBlock);
                ShowBlock(stats);
                break;
            case CardTypes.AttackPick:
                Refill(battle);
                break;
            case CardTypes.PreparationAttack:
                var factor = (card.secondaryPercent + stats.dexterity + stats.extraDexterity) / 100f;
                stats.SetOneTimeDamageMulti(factor);
                battle.log.Status(string.Create(CultureInfo.InvariantCulture,
                    $"your next attack deals × {factor:0.##} ({card.secondaryPercent}% + your dexterity {stats.dexterity + stats.extraDexterity})"));
                break;
        }

        battle.UpdateCardsNumbers();
    }

    /// <summary>The card was dropped on the discard pile: it goes there for free, at any time.</summary>
    public void DiscardCard()
    {
        var battle = Battle;
        if (battle == null || card == null || !HoldsCard())
        {
            return;
        }

        battle.log.Discarded(card.name);
        battle.DiscardCard(card);
        slot!.GetComponent<CardSlot>()!.UnsetCard();
        ClosePanel();
    }

    /// <summary>The card's battle damage before critical hits, armour and block.</summary>
    public int Damage(Card of, PlayerStats stats) => of.cardType == CardTypes.ShieldBash
        ? BattleMath.ShieldBashDamage(of, stats.blockAmount, stats.oneTimeDamageMulti)
        : CardValues.BattleDamage(of, WeaponBonusOf(of, EquipmentOf(stats)), stats.GetStatValue("attack"), stats.oneTimeDamageMulti);

    private void Play(BattleController battle, PlayerStats stats, Card played, Vector3 pos)
    {
        var d = Damage(played, stats);
        var agilityBonus = BattleMath.Half(stats.agility + stats.extraAgility);
        var dexterity = stats.dexterity + stats.extraDexterity;
        var dexterityBonus = BattleMath.Half(dexterity);
        var defense = stats.GetStatValue("defense");
        var value = played.cardType switch
        {
            CardTypes.Block or CardTypes.DefensePick => CardValues.Block(played, defense),
            CardTypes.Healing or CardTypes.PermanentHealthRecovery => CardValues.Heal(played, stats.vitality),
            CardTypes.PermanentDefensive => defense + BattleMath.RoundEven(dexterity / 3f),
            CardTypes.PermanentOffBlock => played.damage + BattleMath.RoundEven(played.percent / 100f * defense) + dexterity,
            _ => 0,
        };
        battle.log.BeginCard(played.name, BattleLogTexts.CardFormula(played, stats, d, WeaponBonusOf(played, EquipmentOf(stats)), defense, value));
        switch (played.cardType)
        {
            case CardTypes.Attack:
                battle.AttackOneEnemy(d, pos, Object, played.secondaryPercent);
                break;
            case CardTypes.MixAttack:
            case CardTypes.AttackPick:
            case CardTypes.ShieldBash:
            case CardTypes.PreparationAttack:
                battle.AttackOneEnemy(d, pos, Object, 0);
                break;
            case CardTypes.LightAttack:
                battle.AttackOneEnemy(d, pos, Object, played.tertiaryPercent);
                break;
            case CardTypes.EvasionAttack:
                battle.AttackOneEnemyEvasion(d, pos, Object, 0, played.evasion);
                break;
            case CardTypes.ChainAttacks:
                battle.MultiAttackOneEnemy(d, pos, Object, played.secondaryPercent + agilityBonus, played.duration);
                break;
            case CardTypes.WideAttack:
                battle.AttackAllEnemies(d, Object);
                break;
            case CardTypes.StunAttack:
                battle.StunOneEnemy(d, pos, Object, played.secondaryPercent + dexterityBonus);
                break;
            case CardTypes.AttackStunned:
                battle.AttackOneStunnedEnemy(d, pos, Object, played.secondaryPercent + dexterityBonus);
                break;
            case CardTypes.Block:
                stats.UseStamina(played.staminaCost);
                stats.SetBlock(value);
                ShowBlock(stats);
                Leave(battle, played, banish: false);
                battle.UpdateCardsNumbers();
                break;
            case CardTypes.DefensePick:
                stats.UseStamina(played.staminaCost);
                stats.SetBlock(value);
                ShowBlock(stats);
                Leave(battle, played, banish: false);
                Refill(battle);
                battle.UpdateCardsNumbers();
                break;
            case CardTypes.Healing:
                stats.UseStamina(played.staminaCost);
                Sounds.Play("Magic");
                stats.Heal(value);
                Leave(battle, played, banish: false);
                battle.UpdateCardsNumbers();
                break;
            case CardTypes.PermanentStrength:
                Passive(battle, stats, played, PlayerStatusTypes.strengthened, played.strength);
                break;
            case CardTypes.PermanentDefensive:
                Passive(battle, stats, played, PlayerStatusTypes.defensive, value);
                break;
            case CardTypes.PermanentHealthRecovery:
                Passive(battle, stats, played, PlayerStatusTypes.healing, value);
                break;
            case CardTypes.PermanentOffBlock:
                Passive(battle, stats, played, PlayerStatusTypes.offblock, value);
                break;
            case CardTypes.Breathing:
                stats.UseStamina(played.staminaCost);
                Sounds.Play("Magic");
                battle.ActivePlayerStatus((int)PlayerStatusTypes.breathing, played.strength, played.extraStamina,
                    played.agility, played.dexterity, played.duration);
                Leave(battle, played, banish: true);
                break;
            case CardTypes.PermanentEvasion:
                stats.permaEvasion += played.evasion;
                Passive(battle, stats, played, PlayerStatusTypes.evasion, played.evasion);
                break;
        }
    }

    private void Passive(BattleController battle, PlayerStats stats, Card played, PlayerStatusTypes type, int value)
    {
        stats.UseStamina(played.staminaCost);
        Sounds.Play("Magic");
        battle.ActivePlayerStatus((int)type, value, 0, 0, 0, played.duration);
        Leave(battle, played, banish: true);
    }

    private void Leave(BattleController battle, Card played, bool banish)
    {
        if (banish)
        {
            battle.banishDesk.AddCard(played);
        }
        else
        {
            battle.DiscardCard(played);
        }

        slot?.GetComponent<CardSlot>()?.UnsetCard();
    }

    private void Refill(BattleController battle)
    {
        if (slot == null)
        {
            return;
        }

        slot.SetActive(true);
        battle.DrawCard(slot);
    }

    private void ShowBlock(PlayerStats stats) => Widgets.SetNumber(blockNumber, stats.blockAmount);

    private bool HoldsCard() =>
        slot != null && slot.ActiveSelf && slot.GetComponent<CardSlot>() is { } held && ReferenceEquals(held.GetCard(), card);

    private EquipmentManager? Equipment => EquipmentOf(Stats);

    private EquipmentManager? EquipmentOf(PlayerStats? stats) =>
        player?.GetComponent<EquipmentManager>() ?? stats?.Object.GetComponent<EquipmentManager>() ?? EquipmentManager.instance;

    partial void ShowCard(Card shown);
}
