using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The player as a combatant for the length of one stage: health, stamina, block, the eight combat
/// stats derived from attributes and worn equipment, dodge and critical figures, and the statuses of
/// the running battle. The stage loader fills it; the battle spends stamina, adds block, deals damage
/// and reads its stats. Every display reference is optional: a headless battle runs without them.
/// </summary>
public partial class PlayerStats : Component
{
    /// <summary>The registered player combatant of the running scene.</summary>
    public static PlayerStats? instance => Scene.Current?.Instances.Get<PlayerStats>();

    /// <summary>Maximum health; the loader sets it to <see cref="CharacterFigures.HealthOf"/> the vitality before <see cref="InitData"/>.</summary>
    public int maxHealth = 50;

    /// <summary>Health left; changed only through damage, poison, healing and death.</summary>
    public int currentHealth { get; private set; }

    /// <summary>Stamina before weight; the loader sets it to <see cref="CharacterFigures.BaseStaminaOf"/> the resistance before <see cref="InitData"/>.</summary>
    public int baseStamina = 25;

    /// <summary>Stamina restored at each turn start.</summary>
    public int maxStamina = 50;

    /// <summary>Stamina left this turn.</summary>
    public int currentStamina { get; private set; }

    /// <summary>The figures from the attributes and the worn equipment, with the battle statuses' modifiers on top.</summary>
    public readonly FigureStats figures = new();

    /// <summary>Attack used by attacking cards.</summary>
    public Stat attack => figures.attack;

    /// <summary>Flat reduction of each hit taken.</summary>
    public Stat armor => figures.armor;

    /// <summary>Defense used by blocking cards.</summary>
    public Stat defense => figures.defense;

    /// <summary>Load of worn equipment; lowers maximum stamina.</summary>
    public Stat weight => figures.weight;

    /// <summary>Percent chance to dodge a hit.</summary>
    public Stat dodge => figures.dodge;

    /// <summary>Percent of a dodged hit that is avoided.</summary>
    public Stat dodgeValue => figures.dodgeValue;

    /// <summary>Percent chance that an attack is critical.</summary>
    public Stat criticalChance => figures.criticalChance;

    /// <summary>Damage of a critical attack, in percent of normal damage.</summary>
    public Stat criticalMulti => figures.criticalMulti;

    /// <summary>The character's attributes, copied from the save by the stage loader.</summary>
    public int strength, agility, dexterity, resistance, vitality;

    /// <summary>How many item rewards can be taken out of the stage: 1 plus the worn capacity modifiers.</summary>
    public int capacity => figures.capacity;

    /// <summary>The character's completed stages, set and read by the stage loader.</summary>
    public string[] arrayStages = [];

    /// <summary>Block: absorbs damage before health; cleared at each turn start.</summary>
    public int blockAmount;

    /// <summary>Running totals that statuses have added.</summary>
    public int extraStrength, extraDefense, extraArmor, extraAgility, extraDexterity, extraStamina;

    /// <summary>Damage returned to an enemy whose attack is fully stopped.</summary>
    public int counterDamage;

    /// <summary>Multiplier of the next attack's damage; 1.0 when no preparation is pending.</summary>
    public float oneTimeDamageMulti = 1f;

    /// <summary>Dodge chance added until the next turn start.</summary>
    public int oneTurnEvasion;

    /// <summary>Dodge chance added for the rest of the battle by evasion cards.</summary>
    public int permaEvasion;

    /// <summary>Labels of the stage's character sheet.</summary>
    public Label? attackUI, armorUI, defenseUI, weightUI, critUI, critMultiUI, dodgeUI, dodgeValueUI;

    /// <summary>The battle screen's bars and numbers.</summary>
    public Slider? staminaSlider, healthSlider;

    /// <summary>The battle screen's numbers.</summary>
    public Label? currentStaminaNumber, maxStaminaNumber, currentHealthNumber, maxHealthNumber, blockNumber, armorNumber;

    /// <summary>The stage menu's bars.</summary>
    public Slider? healthSliderMenu, staminaSliderMenu;

    /// <summary>The stage menu's numbers.</summary>
    public Label? currentHealthNumberMenu, maxHealthNumberMenu, currentStaminaNumberMenu, maxStaminaNumberMenu;

    /// <summary>Visual effects shown over the player.</summary>
    public SceneObject? damageEffect, blockEffect, healingEffect, defenseEffect, breathingEffect, dodgeEffect;

    /// <summary>The object that carries the battle controller.</summary>
    public SceneObject? GM;

    /// <summary>Raised when health reaches 0, once per fatal hit.</summary>
    public event Action? OnPlayerDieCallback;

    private EquipmentManager? _equipment;

    /// <summary>The battle on the object <see cref="GM"/>, else the one registered with the running scene.</summary>
    private IPlayerBattle? RunningBattle => GM?.GetComponent<IPlayerBattle>() ?? Scene.Current?.Instances.Get<IPlayerBattle>();

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of PlayerStats found!");
        }

        CharacterItemActions.RegisterWith(Scene);
    }

    protected override void OnDestroy()
    {
        if (_equipment != null)
        {
            _equipment.OnEquipChangedCallback -= OnEquipHasChanged;
        }
    }

    /// <summary>
    /// Derives the figures from the attributes once the loader has set health, stamina and attributes,
    /// and follows the equipment from now on.
    /// </summary>
    public void InitData()
    {
        _equipment = EquipmentManager.instance;
        if (_equipment != null)
        {
            _equipment.OnEquipChangedCallback -= OnEquipHasChanged;
            _equipment.OnEquipChangedCallback += OnEquipHasChanged;
        }

        currentHealth = maxHealth;
        maxStamina = baseStamina;
        currentStamina = baseStamina;

        Widgets.SetSlider(staminaSlider, maxStamina, maxStamina);
        Widgets.SetNumber(currentStaminaNumber, maxStamina);
        Widgets.SetNumber(maxStaminaNumber, maxStamina);
        Widgets.SetSlider(staminaSliderMenu, maxStamina, maxStamina);
        Widgets.SetNumber(currentStaminaNumberMenu, maxStamina);
        Widgets.SetNumber(maxStaminaNumberMenu, maxStamina);

        Widgets.SetSlider(healthSlider, maxHealth, maxHealth);
        Widgets.SetNumber(currentHealthNumber, maxHealth);
        Widgets.SetNumber(maxHealthNumber, maxHealth);
        Widgets.SetSlider(healthSliderMenu, maxHealth, currentHealth);
        Widgets.SetNumber(currentHealthNumberMenu, currentHealth);
        Widgets.SetNumber(maxHealthNumberMenu, maxHealth);

        figures.Init(new CharacterAttributes(strength, agility, dexterity, resistance, vitality));
        Widgets.SetNumber(critUI, criticalChance.GetValue());
        Widgets.SetNumber(critMultiUI, criticalMulti.GetValue());
        Widgets.SetNumber(dodgeValueUI, dodgeValue.GetValue());
        Widgets.SetNumber(dodgeUI, dodge.GetValue());
        Widgets.SetNumber(attackUI, attack.GetValue());
    }

    /// <summary>Follows a change of worn equipment: adds the new piece's modifiers and removes the old one's.</summary>
    public void OnEquipHasChanged(Equipment? newItem, Equipment? oldItem)
    {
        figures.Wear(newItem);
        figures.TakeOff(oldItem);

        Widgets.SetNumber(attackUI, attack.GetValue());
        Widgets.SetNumber(armorUI, armor.GetValue());
        Widgets.SetNumber(armorNumber, armor.GetValue());
        Widgets.SetNumber(defenseUI, defense.GetValue());
        Widgets.SetNumber(weightUI, weight.GetValue());

        // The stamina a running breathing status added stays on top of the weight rule, so taking it
        // away at the battle's end never leaves the maximum below what the equipment allows.
        maxStamina = CharacterFigures.MaxStaminaOf(baseStamina, weight.GetValue()) + extraStamina;
        Widgets.SetSlider(staminaSlider, maxStamina, maxStamina);
        Widgets.SetSlider(staminaSliderMenu, maxStamina, maxStamina);
        Widgets.SetNumber(currentStaminaNumber, maxStamina);
        Widgets.SetNumber(maxStaminaNumber, maxStamina);
        Widgets.SetNumber(currentStaminaNumberMenu, maxStamina);
        Widgets.SetNumber(maxStaminaNumberMenu, maxStamina);

        Widgets.SetNumber(critUI, criticalChance.GetValue());
        Widgets.SetNumber(critMultiUI, criticalMulti.GetValue());
        Widgets.SetNumber(dodgeValueUI, dodgeValue.GetValue());
        Widgets.SetNumber(dodgeUI, dodge.GetValue());

        // A piece changed behind the character screen in the middle of a battle: the turn keeps the
        // stamina it has left, so the bars show that rather than the new maximum, and the hand's numbers
        // follow the new figures at once instead of at the next card played.
        var battle = RunningBattle;
        if (battle is { InBattle: true })
        {
            ShowStamina();
            Widgets.SetSliderValue(staminaSliderMenu, currentStamina);
            Widgets.SetNumber(currentStaminaNumberMenu, currentStamina);
            battle.UpdateCardsNumbers();
        }
    }

    /// <summary>
    /// The current value of a stat by its exact key ("attack", "armor", "defense", "weight", "dodge",
    /// "dodgeValue", "criticalChance", "criticalMulti"); any other key gives 0.
    /// </summary>
    public int GetStatValue(string? type) => figures.Get(type);

    /// <summary>Restores health, never above the maximum.</summary>
    public void Heal(int healing)
    {
        var before = currentHealth;
        currentHealth = Math.Min(currentHealth + healing, maxHealth);
        BattleLog?.Healed(this, healing, before, currentHealth, maxHealth);
        ShowFor(healingEffect, 0.5f);
        Widgets.SetSliderValue(healthSlider, currentHealth);
        Widgets.SetSliderValue(healthSliderMenu, currentHealth);
        Widgets.SetNumber(currentHealthNumber, currentHealth);
        Widgets.SetNumber(currentHealthNumberMenu, currentHealth);
    }

    /// <summary>Pays stamina; the caller checks the cost first.</summary>
    public void UseStamina(int cost)
    {
        var before = currentStamina;
        currentStamina -= cost;
        BattleLog?.Paid(cost, before, currentStamina);

        ShowStamina();
    }

    /// <summary>Refills stamina to the maximum (each turn start).</summary>
    public void ResetStamina()
    {
        currentStamina = maxStamina;
        ShowStamina();
    }

    /// <summary>Clears the block (each turn start).</summary>
    public void ResetBlock()
    {
        blockAmount = 0;
        Widgets.SetNumber(blockNumber, blockAmount);
    }

    /// <summary>Adds block; the caller refreshes the block number.</summary>
    public void SetBlock(int def)
    {
        Sounds.Play("Shield");
        var before = blockAmount;
        blockAmount += def;
        BattleLog?.BlockGained(def, before, blockAmount);
        ShowFor(defenseEffect, 0.5f);
    }

    /// <summary>A hit from an enemy: dodge first, then armour, then block, then health.</summary>
    public void Damage(int damage)
    {
        var arrived = damage;
        var (dodged, roll, chance) = DodgeRoll();
        if (dodged)
        {
            dodgeAnim();
            damage = dodgeResult(damage);
        }

        var afterDodge = damage;
        var a = Math.Max(0, damage - armor.GetValue());
        var afterArmour = a;
        var blockBefore = blockAmount;
        if (blockAmount >= 1)
        {
            if (a < blockAmount)
            {
                blockAmount -= a;
                a = 0;
            }
            else
            {
                a -= blockAmount;
                blockAmount = 0;
            }
        }

        if (a >= 1)
        {
            Sounds.Play("Hit");
            ShowFor(damageEffect, 1f);
        }
        else
        {
            BlockEffect();
        }

        Widgets.SetNumber(blockNumber, blockAmount);
        var armourValue = armor.GetValue();
        var dodgeValuePercent = dodgeValue.GetValue();
        LoseHealth(a, before => BattleLog?.PlayerHit(this, arrived, roll, chance, dodged, dodgeValuePercent, afterDodge,
            armourValue, afterArmour, blockBefore, blockAmount, before, currentHealth));
    }

    /// <summary>Poison damage: ignores dodge, armour and block.</summary>
    public void PoisonDamage(int damage)
    {
        if (damage <= 0)
        {
            BlockEffect();
        }
        else
        {
            Sounds.Play("Debuff");
            ShowFor(damageEffect, 1f);
        }

        LoseHealth(Math.Max(0, damage), before => BattleLog?.Poison(this, damage, before, currentHealth));
    }

    /// <summary>Reports the player's death, then refills health for whatever follows the defeat.</summary>
    public void Die()
    {
        damageEffect?.SetActive(false);
        OnPlayerDieCallback?.Invoke();
        currentHealth = maxHealth;
        Widgets.SetSlider(healthSlider, maxHealth, maxHealth);
        Widgets.SetNumber(currentHealthNumber, maxHealth);
        Widgets.SetNumber(maxHealthNumber, maxHealth);
    }

    /// <summary>Rolls the dodge: a uniform 0..99 below dodge plus both evasion bonuses.</summary>
    public bool doesPlayerDodge() => DodgeRoll().Dodged;

    /// <summary>The dodge roll with its figures: whether it dodges, the draw, and the chance it had to be under.</summary>
    public (bool Dodged, int Roll, int Chance) DodgeRoll()
    {
        var roll = Random.Range(0, 100);
        var chance = dodge.GetValue() + permaEvasion + oneTurnEvasion;
        return (roll < chance, roll, chance);
    }

    /// <summary>What is left of a dodged value: the share that the dodge value does not avoid.</summary>
    public int dodgeResult(int value) => BattleMath.RoundEven((100 - dodgeValue.GetValue()) * value / 100f);

    /// <summary>Shows the dodge marker rising over the player.</summary>
    public void dodgeAnim()
    {
        if (dodgeEffect == null)
        {
            return;
        }

        dodgeEffect.SetActive(true);
        Widgets.StartRising(dodgeEffect);
    }

    /// <summary>Sets the preparation factor of the next attack.</summary>
    public void SetOneTimeDamageMulti(float value) => oneTimeDamageMulti = value;

    /// <summary>Clears the preparation factor.</summary>
    public void RemoveOneTimeDamageMulti() => oneTimeDamageMulti = 1f;

    // Takes the health, writes the cause's line in the battle log with the health it had, then dies if it must,
    // so the log reads the fatal hit before the defeat.
    private void LoseHealth(int amount, Action<int>? report = null)
    {
        var before = currentHealth;
        currentHealth -= amount;
        if (currentHealth <= 0)
        {
            currentHealth = 0;
        }

        report?.Invoke(before);
        Widgets.SetSliderValue(healthSlider, currentHealth);
        Widgets.SetNumber(currentHealthNumber, currentHealth);
        if (currentHealth <= 0)
        {
            Die();
        }

        // The stage menu's sheet shows the health the player really has, not the last healed one.
        ShowMenuHealth();
    }

    private IPlayerLog? BattleLog => RunningBattle?.Log;

    private void ShowMenuHealth()
    {
        Widgets.SetSliderValue(healthSliderMenu, currentHealth);
        Widgets.SetNumber(currentHealthNumberMenu, currentHealth);
    }

    private void BlockEffect()
    {
        Sounds.Play("Block");
        ShowFor(blockEffect, 0.5f);
    }

    private void ShowStamina()
    {
        Widgets.SetSliderValue(staminaSlider, currentStamina);
        Widgets.SetNumber(currentStaminaNumber, currentStamina);
    }

    private void ShowFor(SceneObject? effect, float seconds)
    {
        if (effect != null)
        {
            StartRoutine(Widgets.ShowFor(effect, seconds));
        }
    }
}
