using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// One enemy on the battle board: its own copy of the definition, its health and block, its statuses,
/// and the scripted turn it carries out next, shown to the player before it acts. Slain, it reports
/// its rewards to the battle once and leaves the board 0.7 s later.
/// </summary>
public class EnemySlot : Component, Engine.Rendering.IPictureSource
{
    /// <summary>The slot's own copy of the enemy; none while the slot is empty.</summary>
    public Enemy? enemy;

    /// <summary>Health left.</summary>
    public int currentHealth;

    /// <summary>The definition's health.</summary>
    public int maxHealth;

    /// <summary>The turn shown and carried out next; its actions are a fresh copy.</summary>
    public EnemyTurn currentTurn = new();

    /// <summary>Block: absorbs damage before health; armed when a turn is shown.</summary>
    public int blockAmount;

    /// <summary>Set when health reaches 0; the battle clears it at battle end.</summary>
    public bool death;

    /// <summary>Active statuses.</summary>
    public List<EnemyStatus> statusList = [];

    /// <summary>Status views, each with an <see cref="EnemyStatusSlot"/>; a hidden one is free.</summary>
    public List<SceneObject> statusSlots = [];

    /// <summary>Action views in display order, each with an <see cref="Image"/> and an <see cref="ActionEnemySlot"/>.</summary>
    public List<SceneObject> actionSlots = [];

    /// <summary>The action view that shows the block, or none.</summary>
    public SceneObject? defSlot;

    /// <summary>Health numbers, the enemy's name and its armour number.</summary>
    public Label? currentHealthNumber, maxHealthNumber, name, armor;

    /// <summary>The health bar.</summary>
    public Slider? healthSlider;

    /// <summary>The hit-effect animation ("Slash") and the enemy's own animation ("Damage", "Attack").</summary>
    public Animator? anim, enemyAnim;

    /// <summary>Visual effects.</summary>
    public SceneObject? damageEffect, blockEffect, defenseEffect, deathEffect;

    /// <summary>The rising damage number and the rising critical marker.</summary>
    public SceneObject? DamageText, CritEffect;

    /// <summary>The enemy's picture.</summary>
    public Image? enemyIcon;

    /// <summary>Sprite names of the action icons.</summary>
    public string attack = "", defense = "", healing = "", poison = "", weaken = "", weakendefense = "", weakenarmor = "";

    /// <summary>Sprite name of the feint (a dodge-weakening action, which does nothing); empty shows no icon.</summary>
    public string weakendodge = "";

    /// <summary>Action view tints.</summary>
    public Color attackColor, defenseColor, healingColor;

    /// <summary>The feint's tint: the passive grey, as nothing it does hurts.</summary>
    public Color feintColor;

    // Counts the enemies placed in this slot, so a dying enemy's late clean-up never clears its successor.
    private int _generation;

    protected override void Awake()
    {
        attackColor = Color.FromHtml("#BC4715");
        defenseColor = Color.FromHtml("#0A90BC");
        healingColor = Color.FromHtml("#5BCD1B");
        feintColor = Color.FromHtml("#CACACA");
    }

    /// <summary>The action icons a turn may show.</summary>
    public void AddPictures(ISet<string> sprites)
    {
        foreach (var sprite in (ReadOnlySpan<string>)[attack, defense, healing, poison, weaken, weakendefense, weakenarmor, weakendodge])
        {
            sprites.Add(sprite);
        }
    }

    /// <summary>Fills the slot with a copy of the enemy, alive and without statuses, and shows its first turn.</summary>
    public void SetEnemy(Enemy newEnemy)
    {
        _generation++;
        // A marker of the last battle (a critical kill's "Critical!") never rises over the new enemy.
        Widgets.StopRising(DamageText);
        Widgets.StopRising(CritEffect);
        enemy = EnemyCopy.Clone(newEnemy);
        death = false;
        ClearStatuses();
        Widgets.SetText(name, enemy.name);
        maxHealth = currentHealth = enemy.health;
        if (enemyIcon != null)
        {
            enemyIcon.Sprite = enemy.sprite;
            enemyIcon.Enabled = true;
        }

        Widgets.SetNumber(armor, enemy.armor);
        Widgets.SetNumber(currentHealthNumber, currentHealth);
        Widgets.SetNumber(maxHealthNumber, maxHealth);
        Widgets.SetSlider(healthSlider, maxHealth, currentHealth);
        SetTurn();
        UpdateTurn();
    }

    /// <summary>Draws the next turn from a fresh copy of the enemy's turns.</summary>
    public void SetTurn()
    {
        if (enemy == null || enemy.turns.Count == 0)
        {
            currentTurn = new EnemyTurn();
            return;
        }

        var index = Random.Range(0, enemy.turns.Count);
        currentTurn = EnemyCopy.CloneTurn(enemy.turns[index]);
    }

    /// <summary>Shows the current turn's actions and arms its block.</summary>
    public void UpdateTurn()
    {
        defSlot = null;
        blockAmount = 0;
        foreach (var view in actionSlots)
        {
            Widgets.Show(view, false);
        }

        for (var i = 0; i < currentTurn.actions.Count; i++)
        {
            var action = currentTurn.actions[i];
            var view = i < actionSlots.Count ? actionSlots[i] : null;
            Widgets.Show(view, true);
            switch (action.type)
            {
                case EnemyActionType.Attack:
                    ShowAction(view, attackColor, attack, action.value);
                    break;
                case EnemyActionType.Defend:
                    ShowAction(view, defenseColor, defense, action.value);
                    blockAmount = action.value;
                    defSlot = view;
                    ShowFor(defenseEffect, 0.5f);
                    break;
                case EnemyActionType.Healing:
                    ShowAction(view, healingColor, healing, action.value);
                    break;
                case EnemyActionType.Poison:
                    ShowAction(view, attackColor, poison, action.value);
                    break;
                case EnemyActionType.Weaken:
                    ShowAction(view, attackColor, weaken, action.value);
                    break;
                case EnemyActionType.WeakenDefense:
                    ShowAction(view, attackColor, weakendefense, action.value);
                    break;
                case EnemyActionType.WeakenArmor:
                    ShowAction(view, attackColor, weakenarmor, action.value);
                    break;
                case EnemyActionType.WeakenDodge:
                    // The feint does nothing when carried out: the crossed eye in a quiet grey and no number, so
                    // nothing on it suggests damage.
                    ShowAction(view, feintColor, weakendodge, null);
                    break;
            }
        }
    }

    /// <summary>
    /// One hit: the armour (lowered by the reduction percent) comes off first, then the block, then
    /// health. A slot whose enemy is already slain or gone takes no hits.
    /// </summary>
    public void TakeDamage(int dmg, int armorReduPercent)
    {
        if (enemy == null || death)
        {
            return;
        }

        var arrived = dmg;
        var armourTaken = BattleMath.RoundEven((100 - armorReduPercent) * enemy.armor / 100f);
        dmg -= armourTaken;
        var blockBefore = blockAmount;
        if (dmg <= 0)
        {
            Report(arrived, armorReduPercent, armourTaken, blockBefore, currentHealth);
            BlockEffect();
            return;
        }

        if (blockAmount >= 1)
        {
            if (blockAmount < dmg)
            {
                enemyAnim?.SetTrigger("Damage");
                dmg -= blockAmount;
                blockAmount = 0;
                ShowDamageText(dmg);
                LoseHealth(dmg, arrived, armorReduPercent, armourTaken, blockBefore);
                DamageEffect();
            }
            else
            {
                blockAmount -= dmg;
                Report(arrived, armorReduPercent, armourTaken, blockBefore, currentHealth);
                BlockEffect();
                anim?.SetTrigger("Slash");
            }

            defSlot?.GetComponent<ActionEnemySlot>()?.SetAction(blockAmount.ToString(CultureInfo.InvariantCulture), defense);
            return;
        }

        ShowDamageText(dmg);
        enemyAnim?.SetTrigger("Damage");
        LoseHealth(dmg, arrived, armorReduPercent, armourTaken, blockBefore);
        DamageEffect();
    }

    /// <summary>Shows the rising critical marker; the damage is dealt separately.</summary>
    public void TakeCritical()
    {
        if (CritEffect != null)
        {
            CritEffect.SetActive(true);
            Widgets.StartRising(CritEffect);
        }
    }

    /// <summary>Restores health, never above the maximum.</summary>
    public void Heal(int life)
    {
        var before = currentHealth;
        currentHealth = Math.Min(currentHealth + life, maxHealth);
        Record?.Heal(this, enemy?.name ?? "", life, before, currentHealth, maxHealth);
        Widgets.SetSliderValue(healthSlider, currentHealth);
        Widgets.SetNumber(currentHealthNumber, currentHealth);
    }

    /// <summary>Plays the attack animation.</summary>
    public void Attack() => enemyAnim?.SetTrigger("Attack");

    /// <summary>Stuns the enemy for its coming turn: every number of that turn is halved.</summary>
    public void Stunned()
    {
        Sounds.Play("Debuff");
        var status = new EnemyStatus(EnemyStatusTypes.stunned, 50, 1);
        statusList.Add(status);
        var halved = new List<string>(currentTurn.actions.Count);
        foreach (var action in currentTurn.actions)
        {
            var was = action.value;
            action.value = BattleMath.RoundEven(action.value * 0.5f);
            halved.Add(was.ToString(CultureInfo.InvariantCulture) + " → " + action.value.ToString(CultureInfo.InvariantCulture));
        }

        Record?.Status($"{enemy?.name} is stunned: its next turn's numbers are halved ({(halved.Count > 0 ? string.Join(", ", halved) : "nothing planned")})");

        var view = statusSlots.Find(v => !v.ActiveSelf);
        if (view != null)
        {
            view.SetActive(true);
            view.GetComponent<EnemyStatusSlot>()?.SetStatus(status);
        }

        UpdateTurn();
    }

    /// <summary>True when the enemy carries a stun.</summary>
    public bool IsStunned() => statusList.Exists(s => s.type == EnemyStatusTypes.stunned);

    /// <summary>Ends the enemy's turn: statuses tick, and the next turn is drawn and shown.</summary>
    public void EnemyTurn()
    {
        if (enemy == null)
        {
            return;
        }

        UpdateStatus();
        SetTurn();
        UpdateTurn();
        if (blockAmount > 0)
        {
            Record?.Source("");
            Record?.Status($"{enemy.name} raises {blockAmount.ToString(CultureInfo.InvariantCulture)} block for your turn");
        }
    }

    /// <summary>Counts every status down; one that reaches 0 ends, whether or not a view shows it.</summary>
    public void UpdateStatus()
    {
        foreach (var status in statusList)
        {
            status.duration -= 1;
        }

        foreach (var status in statusList.FindAll(s => s.duration == 0))
        {
            Record?.Status($"{enemy?.name} is no longer {(status.type == EnemyStatusTypes.stunned ? "stunned" : "affected")}");
            Widgets.Show(ViewShowing(status), false);
            statusList.Remove(status);
        }
    }

    /// <summary>Kills the enemy: it reports its rewards to the battle at once and leaves the board 0.7 s later.</summary>
    public void Die()
    {
        if (death)
        {
            return;
        }

        death = true;
        ClearStatuses();
        Sounds.Play("Enemy Death");
        if (enemyIcon != null)
        {
            enemyIcon.Enabled = false;
        }

        Widgets.Show(deathEffect, true);
        var reward = enemy;
        var generation = _generation;
        Widgets.Run(this, Dying(generation));
        if (reward != null)
        {
            Record?.Slain(reward.name, reward.exp, reward.gold, reward.dropPercent);
            BattleController.instance?.EnemyDied(reward.exp, reward.gold, reward.dropPercent);
        }
    }

    private IEnumerator<Wait> Dying(int generation)
    {
        yield return Wait.Seconds(0.7f);
        if (generation != _generation)
        {
            yield break;
        }

        Widgets.ResetDamageText(DamageText);
        Widgets.StopRising(CritEffect);
        Widgets.Show(deathEffect, false);
        Widgets.Show(damageEffect, false);
        Widgets.Show(blockEffect, false);
        enemy = null;
        if (enemyIcon != null)
        {
            enemyIcon.Enabled = true;
        }

        Object.SetActive(false);
    }

    private void LoseHealth(int dmg, int arrived, int armorReduPercent, int armourTaken, int blockBefore)
    {
        var dies = dmg >= currentHealth;
        var before = currentHealth;
        currentHealth = dies ? 0 : currentHealth - dmg;
        Report(arrived, armorReduPercent, armourTaken, blockBefore, before);
        Widgets.SetNumber(currentHealthNumber, currentHealth);
        Widgets.SetSliderValue(healthSlider, currentHealth);
        anim?.SetTrigger("Slash");
        if (dies)
        {
            Die();
        }
    }

    // The hit's line in the battle log, from the figures this hit used; written before a death it causes.
    private void Report(int arrived, int armorReduPercent, int armourTaken, int blockBefore, int healthBefore) =>
        Record?.EnemyHit(this, enemy?.name ?? "", arrived, enemy?.armor ?? 0, armorReduPercent, armourTaken,
            blockBefore, blockAmount, healthBefore, currentHealth);

    private static BattleLog? Record => BattleController.instance?.log;

    private void ClearStatuses()
    {
        foreach (var status in statusList)
        {
            Widgets.Show(ViewShowing(status), false);
        }

        statusList.Clear();
    }

    private SceneObject? ViewShowing(EnemyStatus status) =>
        statusSlots.Find(v => v.ActiveSelf && ReferenceEquals(v.GetComponent<EnemyStatusSlot>()?.status, status));

    private static void ShowAction(SceneObject? view, Color tint, string icon, int? value)
    {
        if (view == null)
        {
            return;
        }

        var image = view.GetComponent<Image>();
        if (image != null)
        {
            image.Tint = tint;
        }

        view.GetComponent<ActionEnemySlot>()?.SetAction(value?.ToString(CultureInfo.InvariantCulture) ?? "", icon);
    }

    private void ShowDamageText(int dmg) => Widgets.StartDamageText(DamageText, dmg);

    private void DamageEffect()
    {
        Sounds.Play("Hit");
        ShowFor(damageEffect, 1f);
    }

    private void BlockEffect()
    {
        Sounds.Play("Block");
        ShowFor(blockEffect, 1f);
    }

    private void ShowFor(SceneObject? effect, float seconds)
    {
        if (effect != null)
        {
            Widgets.Run(this, Widgets.ShowFor(effect, seconds));
        }
    }
}
