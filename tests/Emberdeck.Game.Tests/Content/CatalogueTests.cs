/*
 * Checks that a catalogue id is the place in the list plus one, with 0 for an entry that is not
 * found, and that lookups compare objects and not names. It also checks that missions and player
 * statuses fill their fields from their constructor arguments.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

public class CatalogueTests
{
    [Fact]
    public void Ids_name_catalogue_places_plus_one_and_compare_by_identity()
    {
        var strike = new Card { name = "Strike" };
        var twin = new Card { name = "Strike" };
        // With two entries, 3 is the first id past the end; like 0 and -1 it gives null and does
        // not throw.
        var database = new CardsDatabase { cards = [strike, new Card()] };

        Assert.Same(strike, database.GetCard(1));
        Assert.Null(database.GetCard(0));
        Assert.Null(database.GetCard(3));
        Assert.Null(database.GetCard(-1));
        Assert.Equal(1, database.GetId(strike));
        Assert.Equal(0, database.GetId(twin));
        Assert.Equal(0, database.GetId(null));
    }

    [Fact]
    public void Item_ids_find_equipment_by_identity()
    {
        var sword = new Equipment { name = "Sword", equipSlot = EquipmentSlot.Weapon };
        var database = new ItemsDatabase { items = [new Item(), sword] };
        Assert.Equal(2, database.GetId(sword));
        Assert.Equal(0, database.GetId(new Equipment { name = "Sword" }));
    }

    [Fact]
    public void A_mission_copies_its_givers_name_and_image()
    {
        var giver = new NPC("Anna", "portraits/anna");
        var fang = new Item { name = "Spider Fang" };
        // The mission's name becomes the giver's, so the title "Spider Fangs" does not end up
        // there.
        var mission = new Mission(2, MissionType.Item, "Spider Fangs", giver, "Bring a fang.", 1, "", fang, null, 20, null, 2, 50, 0);

        Assert.Equal(("Anna", "portraits/anna"), (mission.name, mission.image));
        Assert.Same(giver, mission.npc);
        Assert.Same(fang, mission.objectiveItem);
        Assert.Equal((20, 2, 50, 0), (mission.rewardExp, mission.rewardItemNumber, mission.rewardGold, mission.rewardCardPoints));
    }

    [Fact]
    public void A_player_status_is_built_from_its_kind_as_an_integer()
    {
        // The 5 is read as a status kind, the next four numbers are the values in order, and the
        // last is the duration, kept as -1.
        var status = new PlayerStatus(5, 1, 2, 3, 4, -1);
        Assert.Equal(PlayerStatusTypes.breathing, status.statusType);
        Assert.Equal((1, 2, 3, 4, -1), (status.value, status.value2, status.value3, status.value4, status.duration));
    }
}
