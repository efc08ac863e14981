using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town;

/// <summary>Writing the town back into the record and storing the save.</summary>
public sealed partial class TownDataController
{
    /// <summary>What the player reads when the record names no character the town can load.</summary>
    public const string NoCharacterText = "Your character could not be found in the save, so the town cannot open. Nothing was changed.";

    /// <summary>What the player reads once when items found no place in the bag or the vault.</summary>
    public const string ItemsWaitingText = "Your bag and vault are full, so some of your items could not be unpacked. They are kept safe and will be unpacked on a later visit once there is room.";

    /// <summary>The state of the last save.</summary>
    public TownSaveState saveState { get; private set; }

    /// <summary>The sentence for the player after a failed save.</summary>
    public string? saveMessage { get; private set; }

    /// <summary>How many times a save was handed to a store (local or cloud) in this visit.</summary>
    public int timesStored { get; private set; }

    /// <summary>Raised when the save of a leave sequence has an answer (stored or failed).</summary>
    public event Action<TownSaveState>? OnSaveAnswered;

    /// <summary>
    /// Writes the town into the record and stores the save (locally at "CurrentChar", or as entry 0 of the cloud
    /// save when signed in). Before the town has loaded a character it writes nothing. The record is built in a
    /// copy and takes the place of the old one only once the save is handed over.
    /// </summary>
    public TownSaveState SaveData()
    {
        if (!loaded || data is null || gData is null)
        {
            Log.Warning("The town has no loaded character, so nothing was saved.");
            return Answer(TownSaveState.None);
        }

        var record = Copy(data);
        var sheet = player?.GetComponent<TownPlayerStats>() ?? TownPlayerStats.instance;
        if (sheet is not null)
        {
            WriteSheet(sheet, record);
        }

        var loader = Loader();
        if ((player?.GetComponent<EquipmentManager>() ?? EquipmentManager.instance) is { } equipment)
        {
            loader.WriteEquipment(record, equipment.currentEquipment);
        }

        if ((Object.GetComponent<Inventory>() ?? Inventory.instance) is { } bag)
        {
            loader.WriteBag(record, bag.items);
        }

        if ((Object.GetComponent<Vault>() ?? Vault.instance) is { } vault)
        {
            loader.WriteItemVault(record, vault.Pairs());
        }

        if ((Object.GetComponent<TownDesk>() ?? TownDesk.instance) is { } desk)
        {
            if (desk.desk.Count < 30)
            {
                Log.Warning($"The deck holds {desk.desk.Count} cards, fewer than 30; it is saved as it stands and a stage cannot be entered until it holds 30.");
            }

            loader.WriteDeck(record, desk.desk.Take(30));
        }

        if ((Object.GetComponent<CardsVault>() ?? CardsVault.instance) is { } cardsVault)
        {
            loader.WriteCardVault(record, cardsVault.Pairs());
        }

        if (sheet is not null)
        {
            CharacterLoader.WriteMissions(record, sheet.arrayMissions);
        }

        record.new_game = false;
        return Store(record);
    }

    private static void WriteSheet(TownPlayerStats sheet, GameData record)
    {
        record.level = sheet.level;
        record.exp = sheet.exp;
        record.crafting_level = sheet.craftingLevel;
        record.crafting_exp = sheet.craftingExp;
        record.gold = sheet.gold;
        record.cards_points = sheet.cardPoints;
        record.strength = sheet.strength;
        record.agility = sheet.agility;
        record.dexterity = sheet.dexterity;
        record.resistance = sheet.resistance;
        record.vitality = sheet.vitality;
        record.skill_points = sheet.points;
    }

    private TownSaveState Store(GameData record)
    {
        timesStored++;
        if (IsSignedIn())
        {
            return StoreInCloud(record);
        }

        if (playerIndex < 0 || playerIndex >= gData!.data.Count)
        {
            return Fail("The character's place in the save is gone, so the town was not saved.");
        }

        var store = DataPersistenceManager.instance;
        if (store is null)
        {
            return Fail("The town has no save service, so it could not be saved.");
        }

        gData.data[playerIndex] = record;
        store.SetData(gData);
        store.SaveGame();
        if (store.LastSave is { Saved: false } failed)
        {
            return Fail(failed.PlayerMessage ?? SaveMessages.CouldNotSave);
        }

        data = record;
        return Answer(TownSaveState.Saved);
    }

    private TownSaveState Fail(string message)
    {
        Log.Warning($"The town was not saved: {message}");
        saveMessage = message;
        return Answer(TownSaveState.Failed);
    }

    private TownSaveState Answer(TownSaveState state)
    {
        saveState = state;
        if (state is not TownSaveState.Pending)
        {
            OnSaveAnswered?.Invoke(state);
        }

        return state;
    }

    // Items with no place in the bag try the vault; the ids still without a place stay in the record's pending
    // rewards, and the player is told once.
    private List<int> PlaceElsewhere(List<Item> homeless, Vault? vault)
    {
        var left = homeless.Where(item => vault is null || !vault.Add(item)).Select(IdOf).Where(id => id > 0).ToList();
        if (left.Count > 0)
        {
            Log.Warning($"{left.Count} item(s) found no place in the bag or the vault; they wait in the save's pending rewards.");
            notice?.Show(ItemsWaitingText);
        }

        return left;
    }

    // The session has logged which character was missing; the player gets the way back.
    private void ShowNoCharacter()
    {
        notice?.Show(NoCharacterText, "Main Menu", () => Presentation.SceneChange.To(Scene, SceneNames.MainMenu, Presentation.SceneChange.FromMenu));
    }

    private static GameData Copy(GameData record) =>
        SaveJson.Parse(SaveJson.Serialize(new GlobalData { data = [record] })).Data!.data[0];
}
