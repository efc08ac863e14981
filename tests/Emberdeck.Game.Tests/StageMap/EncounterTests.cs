/*
 * Checks what a map cell does when the player steps onto it or when a foe stands near it. Each
 * test builds a MapHarness, puts cells of chosen kinds on its 9 x 7 map, then steps the marker
 * through Movement or calls Map.UseTile directly. The outcome is read from the map, battle, alert,
 * inventory and list of played sounds. The marker starts on the entrance (0, Mid) and needs 40
 * frames for one cell, so the tests run 40 frames between two steps.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

public sealed class EncounterTests
{
    /// <summary>
    /// Columns: the kind of cell, the rolls queued for it, the sound, the alert text and the key
    /// that picks the alert's colour. Food queues no roll, since its gift is the map's one fixed
    /// food item.
    /// </summary>
    public static TheoryData<TileType, double[], string, string, string> RewardCells => new()
    {
        { TileType.Chest, [5, 0], "Chest", "+1 Chest Coin", "item" },
        { TileType.Food, [], "Equip", "+1 Bread", "item" },
        { TileType.HunterSack, [0], "Equip", "+1 Leather", "item" },
        { TileType.LootPile, [0], "Equip", "+1 Bones", "item" },
        { TileType.Gold, [49], "Coins", "+ 49 Gold", "gold" },
        { TileType.Statue, [4], "Point", "+ 4 Card Points", "card_points" },
    };

    [Theory]
    [MemberData(nameof(RewardCells))]
    public void A_reward_cell_plays_its_sound_gives_once_becomes_path_and_says_what_it_gave(
        TileType kind, double[] rolls, string sound, string alert, string alertKind)
    {
        // The script starts empty so that generating the map cannot use up the rolls meant for the
        // reward; those are queued once the marker has reached (1, Mid).
        var random = new ScriptedRandom([], new SeededRandom(3));
        using var h = new MapHarness(random: random, configureBattle: Labels);
        h.Put(2, h.Mid, kind);
        h.Movement.MovingRight();
        h.Frames(40);
        random.Enqueue(rolls);

        // No frame runs between this step and the checks below: a cell is used when the step onto
        // it begins, not on arrival.
        h.Movement.MovingRight();

        Assert.Equal(sound, Assert.Single(h.Played));
        Assert.Equal(TileType.Path, h.Kind(2, h.Mid));
        Assert.Null(h.ObjectOn(2, h.Mid));
        Assert.True(h.Alert.Object.ActiveSelf);
        Assert.Equal(alert, h.Alert.alertText!.Text);
        Assert.Equal(0, random.Remaining);
        // ToList takes a copy, so its count can be compared with the live inventory after the
        // second visit below.
        var items = Inventory.instance!.items.Select(i => i.name).ToList();
        switch (kind)
        {
            case TileType.Gold:
                Assert.Equal(49, h.Battle.earnedGold);
                Assert.Equal("49", h.Battle.goldNumber!.Text);
                Assert.Contains("Range(10, 50) = 49", random.Calls);
                break;
            case TileType.Statue:
                Assert.Equal(4, h.Battle.earnedCardPoints);
                Assert.Equal("4", h.Battle.pointsNumber!.Text);
                Assert.Contains("Range(1, 5) = 4", random.Calls);
                break;
            default:
                // Dropping the first three characters turns "+1 Bread" into "Bread", the name of
                // the item that must be in the bag.
                Assert.Equal(alert[3..], Assert.Single(items));
                break;
        }

        Assert.Equal(Color.FromHtml(alertKind switch { "gold" => "#F1DE3C", "card_points" => "#CB8C1C", _ => "#FFFFFF" }), h.Alert.alertText.Color);

        // Finishes the step, goes back and enters the cell again. It is path by now, so neither a
        // second sound nor a second gift may follow.
        h.Frames(40);
        h.Movement.MovingLeft();
        h.Frames(40);
        h.Movement.MovingRight();
        Assert.Single(h.Played);
        Assert.Equal(items.Count, Inventory.instance!.items.Count);
    }

    /// <summary>
    /// A refused gift must leave the cell, its object and the drop percentage as they were. The
    /// step itself still goes ahead, which is why one step left and one right enter the same cell
    /// again.
    /// </summary>
    [Theory]
    [InlineData(TileType.Chest)]
    [InlineData(TileType.Food)]
    [InlineData(TileType.HunterSack)]
    [InlineData(TileType.LootPile)]
    public void An_item_cell_entered_with_a_full_bag_stays_and_says_the_bag_is_full(TileType kind)
    {
        using var h = new MapHarness();
        var inventory = Inventory.instance!;
        inventory.space = 1;
        inventory.Add(MapHarness.Item("Stone"));
        h.Put(2, h.Mid, kind);
        h.Movement.MovingRight();
        h.Frames(40);

        h.Movement.MovingRight();

        Assert.Equal(kind, h.Kind(2, h.Mid));
        Assert.NotNull(h.ObjectOn(2, h.Mid));
        Assert.Equal(RandomMapController.BagFullText, h.Alert.alertText!.Text);
        Assert.Empty(h.Played);
        Assert.Equal(0, h.Battle.dropPercent);
        Assert.Equal("Stone", Assert.Single(inventory.items).name);

        // With room for two, the same cell gives on the next entry, and the bag holds the Stone
        // and the gift.
        inventory.space = 2;
        h.Frames(40);
        h.Movement.MovingLeft();
        h.Frames(40);
        h.Movement.MovingRight();
        Assert.Equal(TileType.Path, h.Kind(2, h.Mid));
        Assert.Equal(2, inventory.items.Count);
    }

    [Theory]
    [InlineData(TileType.Enemy)]
    [InlineData(TileType.Boss)]
    [InlineData(TileType.Champion)]
    public void Stepping_onto_a_foe_slides_it_towards_the_player_and_opens_its_battle_half_a_second_later(TileType kind)
    {
        using var h = new MapHarness();
        h.Put(2, h.Mid, kind);
        // Placed beside the foe without a step, which would have drawn it already.
        h.Movement.PlaceOn(1, h.Mid);
        var foe = h.ObjectOn(2, h.Mid)!;

        h.Movement.MovingRight();

        Assert.True(h.BattleAnim.ActiveSelf);
        Assert.Equal("Fight", Assert.Single(h.Played));
        Assert.Equal(TileType.Path, h.Kind(2, h.Mid));
        // At 0.025 a frame, 20 frames take the marker from 1 to 1.5 and the foe from 2 to 1.5, so
        // they meet halfway.
        h.Frames(20);
        Assert.InRange(foe.Position.X, 1.45f, 1.55f);
        Assert.InRange(h.Movement.Object.LocalPosition.X, 1.45f, 1.55f);
        Assert.False(h.Battle.onBattle);
        Assert.True(foe.ActiveSelf);

        // 20 + 29 = 49 frames are 490 ms, still too early; one more frame completes the half
        // second.
        h.Frames(29);
        Assert.False(h.Battle.onBattle);
        Assert.False(h.Battle.championPanel!.ActiveSelf);
        h.Frames(1);
        Assert.False(foe.ActiveSelf);
        Assert.False(h.Map.EncounterPending);
        switch (kind)
        {
            // A champion opens its panel instead, and no battle is on at that point.
            case TileType.Champion:
                Assert.True(h.Battle.championPanel.ActiveSelf);
                Assert.False(h.Battle.onBattle);
                break;
            default:
                Assert.True(h.Battle.onBattle);
                Assert.Equal(kind == TileType.Boss, h.Battle.onFinalBattle);
                break;
        }
    }

    /// <summary>
    /// Foes stand at the search offsets from index first on, and the earlier offsets stay path.
    /// Their kinds rotate with i % 3, so the choice has to follow place and not kind: with first =
    /// 7 only a Boss is there, with first = 6 an Enemy comes before it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Of_several_foes_around_open_ground_the_first_in_the_search_order_comes(int first)
    {
        using var h = new MapHarness();
        var (x, y) = (4, 3);
        TileType[] kinds = [TileType.Enemy, TileType.Boss, TileType.Champion];
        for (var i = first; i < RandomMapController.FoeSearchOrder.Length; i++)
        {
            var (dx, dy) = RandomMapController.FoeSearchOrder[i];
            h.Put(x + dx, y + dy, kinds[i % 3]);
        }

        var (fx, fy) = RandomMapController.FoeSearchOrder[first];
        Assert.Equal((x + fx, y + fy), h.Map.FindAdjacentFoe(x, y));

        h.Map.UseTile(x, y, 1, 0);
        var tile = h.Host.Find(RandomMapController.CellName(x + fx, y + fy))!.GetComponent<MapTileController>()!;
        Assert.True(tile.moving);
        // The slide runs against the search offset: a foe at offset (1, -1) moves by (-1, 1) to
        // reach (x, y).
        Assert.Equal(new Vector3(x, y, 0), tile.newPos);
        Assert.Equal(new Vector3(-fx, -fy, 0), tile.movementVector);
        Assert.Equal(TileType.Path, h.Kind(x + fx, y + fy));
        // Only the chosen foe gives up its cell; those at later offsets must still stand where
        // they were put.
        var stillFoes = RandomMapController.FoeSearchOrder.Skip(first + 1).Count(d => h.Kind(x + d.dx, y + d.dy) is TileType.Enemy or TileType.Boss or TileType.Champion);
        Assert.Equal(RandomMapController.FoeSearchOrder.Length - first - 1, stillFoes);
    }

    /// <summary>
    /// Both axes advance 0.025 a frame, so 40 frames cover a diagonal cell just as they cover a
    /// straight one.
    /// </summary>
    [Fact]
    public void A_foe_diagonally_beside_open_ground_slides_diagonally_onto_the_players_cell()
    {
        using var h = new MapHarness();
        h.Put(2, h.Mid + 1, TileType.Enemy);
        h.Movement.MovingRight();
        var foe = h.ObjectOn(2, h.Mid + 1)!;
        h.Frames(40);
        Assert.Equal(1f, foe.Position.X, 0.0001f);
        Assert.Equal(h.Mid, foe.Position.Y, 0.0001f);
    }

    /// <summary>
    /// Two foes are put beside the cell, to its right and diagonally above that, so only the cell's
    /// own place can keep them from coming. For (3, 0) a ring cell has to be turned into path
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    public void The_entrance_column_and_the_bottom_row_never_draw_a_foe(int x, int y)
    {
        using var h = new MapHarness();
        h.Map.ChangeTileType(MapTiles.Path, x, y);
        h.Put(x + 1, y + 1, TileType.Enemy);
        h.Put(x + 1, y, TileType.Enemy);

        h.Map.UseTile(x, y, 1, 0);

        Assert.Null(h.Map.FindAdjacentFoe(x, y));
        Assert.Empty(h.Played);
        Assert.False(h.Map.EncounterPending);
    }

    /// <summary>
    /// On the 9 wide map the boss is at x = 8: the marker goes from 6 to 7, and 50 frames later the
    /// final battle is on.
    /// </summary>
    [Fact]
    public void The_cell_left_of_the_boss_draws_the_boss()
    {
        using var h = new MapHarness();
        var last = h.Map.mapWidth - 1;
        h.Movement.PlaceOn(last - 2, h.Mid);
        h.Movement.MovingRight();
        h.Frames(50);
        Assert.True(h.Battle.onFinalBattle);
        Assert.Equal(TileType.Path, h.Kind(last, h.Mid));
        Assert.Null(h.ObjectOn(last, h.Mid));
    }

    /// <summary>
    /// The enemy at (4, 3) would come if (3, 3) were open ground, so the silence shows that these
    /// kinds draw no foe either.
    /// </summary>
    [Theory]
    [InlineData(TileType.Null)]
    [InlineData(TileType.Border)]
    [InlineData(TileType.Current)]
    public void Walls_borders_and_the_current_kind_do_nothing_when_used(TileType kind)
    {
        using var h = new MapHarness();
        h.Map.ChangeTileType(MapTiles.Of(kind), 3, 3);
        h.Put(4, 3, TileType.Enemy);
        h.Map.UseTile(3, 3, 1, 0);
        Assert.Empty(h.Played);
        Assert.Equal(kind, h.Kind(3, 3));
    }

    /// <summary>
    /// Passed as configureBattle, this adds the two number labels while the scene is built, so that
    /// the reward test can read their text.
    /// </summary>
    private static void Labels(Emberdeck.Game.Battle.BattleRig rig)
    {
        rig.Battle.goldNumber = rig.GM.AddChild("Gold").AddComponent<Label>();
        rig.Battle.pointsNumber = rig.GM.AddChild("Points").AddComponent<Label>();
    }
}
