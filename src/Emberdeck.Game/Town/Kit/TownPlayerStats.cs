using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// The character sheet while the character is in town: level and experience, skill points and the five
/// attributes, the combat figures derived from them and from the worn equipment, the crafting level, gold,
/// card points and the battle power. Every town panel that pays, earns, gives experience or reads a figure goes
/// through it; views follow it through <see cref="OnSheetChanged"/>. The town's data controller fills it and
/// reads it back.
/// </summary>
public sealed partial class TownPlayerStats : Component
{
    /// <summary>Character level (a new character starts at 1).</summary>
    public int level = 1;

    /// <summary>Experience gathered towards the next level, and the experience the next level needs.</summary>
    public int exp, expNextLevel = ExpCurve(1);

    /// <summary>Unspent skill points.</summary>
    public int points;

    /// <summary>The five attributes.</summary>
    public int strength, agility, dexterity, resistance, vitality;

    /// <summary>Maximum health; the town shows the health bar full at this value.</summary>
    public int maxHealth = 50;

    /// <summary>Stamina before the weight penalty.</summary>
    public int baseStamina = 25;

    /// <summary>Stamina after the weight penalty; the town shows the stamina bar full at this value.</summary>
    public int maxStamina = 50;

    /// <summary>The combat figures, kept by the character's one set of figure rules as pieces are worn and taken off.</summary>
    public readonly FigureStats figures = new();

    /// <summary>The power figure shown on the sheet.</summary>
    public int battlePower;

    /// <summary>Gold and card points.</summary>
    public int gold, cardPoints;

    /// <summary>Crafting progression.</summary>
    public int craftingLevel = 1, craftingExp, craftingExpNextLevel = ExpCurve(1);

    /// <summary>Unlocked stage numbers and branch-end markers; the inn's missions read them.</summary>
    public string[] arrayStages = [];

    /// <summary>Ids of the completed inn missions (the first entry is the saved placeholder); the inn extends it.</summary>
    public string[] arrayMissions = [];

    /// <summary>The character's name.</summary>
    public string name = "";

    /// <summary>The name a character created without one goes by on screen.</summary>
    public const string NamelessText = "Nameless";

    /// <summary>The name as the screens show it.</summary>
    public string shownName => string.IsNullOrWhiteSpace(name) ? NamelessText : name;

    /// <summary>
    /// The power of the deck as it stands, read whenever the battle power is recomputed (the town wires the
    /// deck's <c>deskPower</c> here; none reads 0).
    /// </summary>
    public Func<int>? deskPower;

    private EquipmentManager? _equipment;

    /// <summary>The registered sheet of the running scene.</summary>
    public static TownPlayerStats? instance => Scene.Current?.Instances.Get<TownPlayerStats>();

    /// <summary>Raised whenever a value a view shows changed: gold, card points, points, level, experience, a figure.</summary>
    public event Action? OnSheetChanged;

    /// <summary>Raised when the crafting level rose (the blacksmith re-initialises its recipes).</summary>
    public event Action? OnCraftingLevelUp;

    /// <summary>True once <see cref="InitData"/> derived the sheet from a loaded character.</summary>
    public bool initialised { get; private set; }

    /// <summary>The experience a level (or crafting level) needs: (L + (L − 1)²) × 10.</summary>
    public static int ExpCurve(int level) => (level + (level - 1) * (level - 1)) * 10;

    /// <summary>Attack: added to the damage of attack cards.</summary>
    public Stat attack => figures.attack;

    /// <summary>Armour: taken from every hit.</summary>
    public Stat armor => figures.armor;

    /// <summary>Defense: added to the block of defense cards.</summary>
    public Stat defense => figures.defense;

    /// <summary>The worn weight; half of it is taken from the stamina.</summary>
    public Stat weight => figures.weight;

    /// <summary>Percent chance to dodge a hit.</summary>
    public Stat dodge => figures.dodge;

    /// <summary>Percent of a dodged hit that is avoided.</summary>
    public Stat dodgeValue => figures.dodgeValue;

    /// <summary>Percent chance that an attack is critical.</summary>
    public Stat criticalChance => figures.criticalChance;

    /// <summary>Damage of a critical attack, in percent.</summary>
    public Stat criticalMulti => figures.criticalMulti;

    /// <summary>Derives the sheet from the loaded values and follows the equipment from now on.</summary>
    public void InitData()
    {
        Follow(EquipmentManager.instance);
        maxStamina = baseStamina;
        expNextLevel = ExpCurve(level);
        craftingExpNextLevel = ExpCurve(craftingLevel);
        figures.Init(new CharacterAttributes(strength, agility, dexterity, resistance, vitality));
        initialised = true;
        SetBattlePower();
    }

    /// <summary>
    /// The current value of a combat figure by its name ("attack", "armor", "defense", "weight", "dodge",
    /// "dodgeValue", "criticalChance", "criticalMulti"); any other name gives 0.
    /// </summary>
    public int GetStatValue(string? type) => figures.Get(type);

    /// <summary>Recomputes the battle power from the figures, the level and the deck.</summary>
    public void SetBattlePower()
    {
        var dodgeTerm = GetStatValue("dodge") * CardValues.RoundEven(GetStatValue("dodgeValue") / 60f);
        var criticalTerm = GetStatValue("criticalChance") * CardValues.RoundEven(GetStatValue("criticalMulti") / 125f);
        battlePower = 10 * (maxHealth + dodgeTerm) + 5 * level + 15 * criticalTerm + 9 * GetStatValue("armor")
            + 11 * GetStatValue("defense") + (deskPower?.Invoke() ?? 0) + 7 * (GetStatValue("attack") + maxStamina) - 755;
        Changed();
    }

    /// <summary>Follows an equipment manager's changes (InitData follows the scene's; a test may hand another).</summary>
    public void Follow(EquipmentManager? equipment)
    {
        if (_equipment is not null)
        {
            _equipment.OnEquipChangedCallback -= OnEquipHasChanged;
        }

        _equipment = equipment;
        if (_equipment is not null)
        {
            _equipment.OnEquipChangedCallback += OnEquipHasChanged;
        }
    }

    /// <summary>Follows a change of worn equipment: the new piece's modifiers are added, the old piece's removed.</summary>
    public void OnEquipHasChanged(Equipment? newItem, Equipment? oldItem)
    {
        figures.Wear(newItem);
        figures.TakeOff(oldItem);
        maxStamina = CharacterFigures.MaxStaminaOf(baseStamina, weight.GetValue());
        SetBattlePower();
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of TownPlayerStats found!");
        }
    }

    protected override void OnDestroy() => Follow(null);

    /// <summary>roundEven(value × 0.5): the agility and dexterity bonus.</summary>
    public static int Half(int value) => BattleMath.Half(value);

    private static void Play(string sound) => SoundManager.instance?.PlayEffect(sound, false, false);

    private void Changed() => OnSheetChanged?.Invoke();
}
