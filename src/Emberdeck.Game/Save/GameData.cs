namespace Emberdeck.Game.Save;

/// <summary>
/// One character of the save. A new instance carries the values a freshly created character starts
/// with; the fields are declared in the order they are written to the save file.
/// </summary>
public class GameData
{
    /// <summary>The name typed when the character was created.</summary>
    public string name = "";

    /// <summary>Character level.</summary>
    public int level = 1;

    /// <summary>Experience points.</summary>
    public int exp;

    /// <summary>Gold.</summary>
    public int gold;

    /// <summary>Attribute points not yet spent.</summary>
    public int skill_points;

    /// <summary>Attribute.</summary>
    public int strength;

    /// <summary>Attribute.</summary>
    public int agility;

    /// <summary>Attribute.</summary>
    public int dexterity;

    /// <summary>Attribute.</summary>
    public int resistance;

    /// <summary>Attribute.</summary>
    public int vitality;

    /// <summary>Card points, the currency of the trainer and the card packs.</summary>
    public int cards_points;

    /// <summary>Blacksmith crafting level.</summary>
    public int crafting_level = 1;

    /// <summary>Crafting experience.</summary>
    public int crafting_exp;

    /// <summary>True until the character is first saved from town: the first play goes through the intro.</summary>
    public bool new_game = true;

    /// <summary>Stage completions that changed the stage list, plus every tutorial completion.</summary>
    public int stages_finished;

    /// <summary>Worn equipment.</summary>
    public EquipData equip = new();

    /// <summary>Carried items.</summary>
    public InventoryData inventory = new();

    /// <summary>The item vault as id and count pairs (see <see cref="ItemVaultEncoding"/>).</summary>
    public string vault = ItemVaultEncoding.NewCharacter;

    /// <summary>The deck.</summary>
    public DeskData desk = new();

    /// <summary>The card vault as id and count pairs (see <see cref="CardVaultEncoding"/>).</summary>
    public string cards_vault = CardVaultEncoding.NewCharacter;

    /// <summary>Items won in the last stage that the town has not yet moved into the inventory (see <see cref="RewardItemsEncoding"/>).</summary>
    public string reward_items = RewardItemsEncoding.Nothing;

    /// <summary>Unlocked stages and branch-end markers (see <see cref="StagesEncoding"/>).</summary>
    public string stages = StagesEncoding.NewCharacter;

    /// <summary>Finished inn missions behind a placeholder (see <see cref="MissionsEncoding"/>).</summary>
    public string missions = MissionsEncoding.NewCharacter;
}
