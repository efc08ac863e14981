/*
 * Checks that ContentLoader turns a valid set of world files into linked objects and refuses
 * faulty ones with a message that leads to the mistake. Each test creates its own ContentFixture,
 * writes the files to a folder and loads that folder. The broken cases change the fixture's World
 * before writing, since the loader sees what is on disk. The table in Broken pairs one such change
 * with the message fragment it must cause, and Replace guards the changes against silently doing
 * nothing.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

public class WorldLoaderTests
{
    /// <summary>
    /// Stands in for the sprite lookup: a name exists unless it contains "nothing". A test can thus
    /// make a sprite missing by renaming it to something like "icons/nothing", with no image files
    /// involved.
    /// </summary>
    private static readonly Func<string, bool> Sprites = sprite => !sprite.Contains("nothing", StringComparison.Ordinal);

    /// <summary>
    /// Asserts that the fragment is present before replacing it. Without that, a reworded world
    /// file would leave the text unbroken, and the test would fail later with a misleading message.
    /// Every occurrence is replaced, so the fragment must be specific enough: a stage holds "Stage
    /// 2" as both scene and displayName, which is why those cases search with the key included.
    /// </summary>
    private static string Replace(string text, string from, string to)
    {
        Assert.Contains(from, text);
        return text.Replace(from, to);
    }

    /// <summary>
    /// Uses Same rather than Equal for references, because a name in the JSON must become the very
    /// object held in the catalogue, not a copy with equal values.
    /// </summary>
    [Fact]
    public void Loads_the_world_with_every_reference_resolved()
    {
        using var fixture = new ContentFixture();
        var content = ContentLoader.Load(fixture.Write(), Sprites);

        var tutorial = content.StageForScene("Stage Intro")!;
        Assert.Equal(-1, tutorial.stage);
        Assert.Same(content.Enemies[0], tutorial.enemies[0]);
        // Enemies[1] is the Big Rat, whose one item is the Sword, so this also relies on the Sword
        // having id 2 in the fixture's catalogue.
        Assert.Same(content.Items.GetItem(2), content.Enemies[1].items[0]);
        // Weights become repeated entries: Path with weight 3, Wall with 1 and Foe with 1 give
        // five places, so a uniform draw from the list would hit Path three times in five.
        Assert.Equal(["Path", "Path", "Path", "Wall", "Foe"], tutorial.tilesSet.Select(t => t.name));
        Assert.Same(content.BorderTiles[0], tutorial.borderTile);
        Assert.Equal(TileType.Boss, tutorial.bossTile!.tileType);
        // One object for each of the nine sprite keys in the "Standard" set, from enemy to
        // lootPile.
        Assert.Equal(9, tutorial.objects!.InOrder().Length);
        // The tutorial at -1 plus stages 0 to 14.
        Assert.Equal(16, content.Stages.Count);
        // The fifth slot lists Lunge before Strike, so its first card must be the Lunge, with id 5
        // in the fixture's catalogue.
        Assert.Same(content.Cards.GetCard(5), content.Packs[0].slot5[0]);
        Assert.Equal(2, content.Recipes[0].materials[0].number);

        // Index 1 is the mission with id 2. Its giver number 3 counts from zero and leads to Anna,
        // whose name and image the built mission takes over.
        var bread = content.Missions[1].ToMission();
        Assert.Equal("Anna", bread.name);
        Assert.Equal("icons/woman-elf-face", bread.image);
        Assert.Same(content.Items.GetItem(1), bread.objectiveItem);
        // Place 0 of the reward list is Bread; compared through RewardItems to show that the
        // number is read as a place in that list.
        Assert.Same(content.RewardItems[0], bread.rewardItem);
        Assert.Equal([1, 2], content.Missions[2].offeredAfter);
        Assert.Equal(11, content.Intro.texts.Count);
    }

    /// <summary>
    /// Each row holds a label, one change to the world and a fragment of the expected message.
    /// Messages count entries from one while the lists count from zero, so w.Enemies[1] is reported
    /// as "enemy 2"; stages are reported by number, so w.Stages[3] is "stage 2". In "sprite sprite"
    /// the first word is the field and the second the kind of reference, as in "lootPile sprite".
    /// The prerequisite loop arises because mission 3 already waits for mission 1, which is then
    /// made to wait for mission 3. A new row should break a single rule, or another fault may be
    /// reported instead.
    /// </summary>
    public static TheoryData<string, Action<WorldFiles>, string> Broken => new()
    {
        { "enemy without turns", w => w.Enemies[0] = Replace(w.Enemies[0], """[ { "actions": [ { "type": "Attack", "value": 2 } ] } ]""", "[]"), "enemies.json: enemy 1 \"Rat\": has no turns" },
        { "turn longer than the slot", w => w.Enemies[0] = Replace(w.Enemies[0], """{ "type": "Attack", "value": 2 }""", string.Join(", ", Enumerable.Repeat("""{ "type": "Attack", "value": 2 }""", 5))), "turn 1 has 5 actions but an enemy slot shows only 4" },
        { "weakening that strengthens", w => w.Enemies[0] = Replace(w.Enemies[0], """{ "type": "Attack", "value": 2 }""", """{ "type": "Weaken", "value": 2, "value2": 2 }"""), "enemy 1 \"Rat\": turn 1 action 1 (Weaken) must have a negative value" },
        { "poison for the whole battle", w => w.Enemies[0] = Replace(w.Enemies[0], """{ "type": "Attack", "value": 2 }""", """{ "type": "Poison", "value": 2 }"""), "(Poison) needs a duration (value2) of at least 1" },
        { "enemy item missing", w => w.Enemies[1] = Replace(w.Enemies[1], "[\"Sword\"]", "[\"Axe\"]"), "enemies.json: enemy 2 \"Big Rat\": items item \"Axe\" does not exist" },
        { "enemy with nothing to drop", w => w.Enemies[0] = Replace(w.Enemies[0], "[\"Bread\"]", "[]"), "enemy 1 \"Rat\": has no items" },
        { "enemy sprite missing", w => w.Enemies[0] = Replace(w.Enemies[0], "icons/rat", "icons/nothing"), "enemy 1 \"Rat\": sprite sprite \"icons/nothing\" does not exist" },
        { "border set empty", w => w.TilesFile = Replace(w.TilesFile, "\"upLeftCornerTiles\": [\"tiles/edge\"]", "\"upLeftCornerTiles\": []"), "tiles.json: border tile 1 \"Edge\": upLeftCornerTiles holds no sprite" },
        { "border tile among plain tiles", w => w.TilesFile = Replace(w.TilesFile, "\"tileType\": \"Null\"", "\"tileType\": \"Border\""), "tiles.json: tile 2 \"Wall\": a Border tile belongs in borderTiles" },
        { "object sprite missing", w => w.TilesFile = Replace(w.TilesFile, "\"lootPile\": \"tiles/o\"", "\"lootPile\": \"tiles/nothing\""), "object set 1 \"Standard\": lootPile sprite" },
        { "stage missing", w => w.Stages.RemoveAt(10), "stages.json: stage 9: is missing" },
        { "tutorial in another scene", w => w.Stages[0] = Replace(w.Stages[0], "Stage Intro", "Stage Tutorial"), "stage -1 \"Stage -1\": the tutorial stage must be played in the scene \"Stage Intro\"" },
        { "two stages in one scene", w => w.Stages[3] = Replace(w.Stages[3], "\"scene\": \"Stage 2\"", "\"scene\": \"Stage 1\""), "stage 2 \"Stage 2\": scene \"Stage 1\" is already played" },
        { "stage in a menu scene", w => w.Stages[3] = Replace(w.Stages[3], "\"scene\": \"Stage 2\"", "\"scene\": \"TownMenu\""), "scene \"TownMenu\" is another scene of the game" },
        { "no bosses", w => w.Stages[2] = Replace(w.Stages[2], "[\"Big Rat\"]", "[]"), "stages.json: stage 1 \"Stage 1\": bosses is empty, but the battle draws from it" },
        { "unknown champion", w => w.Stages[2] = Replace(w.Stages[2], "\"champions\": [\"Rat\"]", "\"champions\": [\"Wolf\"]"), "champions enemy \"Wolf\" does not exist in enemies.json" },
        { "no chest items", w => w.Stages[4] = Replace(w.Stages[4], "\"levelItems\": [\"Bread\"]", "\"levelItems\": []"), "stage 3 \"Stage 3\": levelItems is empty" },
        { "food that does not heal", w => w.Stages[1] = Replace(w.Stages[1], "\"food\": \"Bread\"", "\"food\": \"Sword\""), "food \"Sword\" restores no health" },
        { "path of the wrong kind", w => w.Stages[1] = Replace(w.Stages[1], "\"pathTile\": \"Path\"", "\"pathTile\": \"Wall\""), "pathTile \"Wall\" is a Null tile, not a Path tile" },
        { "boss in the interior", w => w.Stages[1] = Replace(w.Stages[1], "{ \"tile\": \"Foe\", \"weight\": 1 }", "{ \"tile\": \"Boss\", \"weight\": 1 }"), "tilesSet tile \"Boss\" is a Boss tile" },
        { "zero weight", w => w.Stages[1] = Replace(w.Stages[1], "{ \"tile\": \"Foe\", \"weight\": 1 }", "{ \"tile\": \"Foe\", \"weight\": 0 }"), "tilesSet tile \"Foe\" has weight 0" },
        { "tutorial too narrow for its food cell", w => w.Stages[0] = Replace(w.Stages[0], "\"objects\": \"Standard\"", "\"objects\": \"Standard\", \"mapWidth\": 7"), "stage -1 \"Stage -1\": mapWidth 7 is outside 8..200" },
        { "empty gold range", w => w.Stages[1] = Replace(w.Stages[1], "\"objects\": \"Standard\"", "\"objects\": \"Standard\", \"goldBagsMin\": 50, \"goldBagsMax\": 50"), "goldBagsMax 50 must be above goldBagsMin 50" },
        { "chance above 100", w => w.Stages[1] = Replace(w.Stages[1], "\"objects\": \"Standard\"", "\"objects\": \"Standard\", \"championChance\": 120"), "championChance 120 is outside 0..100" },
        { "pack list without a card", w => w.Packs[0] = Replace(w.Packs[0], "\"slot3\": [\"Jab\"]", "\"slot3\": []"), "packs.json: pack 1 \"Starter\": slot3 holds no card" },
        { "pack card missing", w => w.Packs[0] = Replace(w.Packs[0], "[\"Kick\"]", "[\"Punch\"]"), "pack 1 \"Starter\": slot4 card \"Punch\" does not exist" },
        { "trainer selling an item", w => w.TownFile = Replace(w.TownFile, "\"card\": \"Lunge\"", "\"item\": \"Bread\""), "town.json: trainerTier2 offer 1: the trainer sells cards" },
        { "free shop item", w => w.TownFile = Replace(w.TownFile, "\"price\": 5 }", "\"price\": 0 }"), "town.json: shop offer 1: price 0 is outside 1..2147483647" },
        { "recipe ingredient missing", w => w.Recipes[0] = Replace(w.Recipes[0], "\"item\": \"Bread\"", "\"item\": \"Iron\""), "recipes.json: recipe 1 \"Sword\": ingredient 1 item \"Iron\" does not exist" },
        { "recipe without ingredients", w => w.Recipes[0] = Replace(w.Recipes[0], "[ { \"item\": \"Bread\", \"number\": 2 } ]", "[]"), "recipe 1 \"Sword\": needs at least one ingredient" },
        { "ingredient named twice", w => w.Recipes[0] = Replace(w.Recipes[0], "{ \"item\": \"Bread\", \"number\": 2 }", "{ \"item\": \"Bread\", \"number\": 1 }, { \"item\": \"Bread\", \"number\": 1 }"), "lists \"Bread\" twice" },
        { "four givers", w => w.GiversList = Replace(w.GiversList, ", { \"name\": \"Tobin\", \"image\": \"icons/dwarf-face\" }", ""), "missions.json: givers: the inn has 5 givers, not 4" },
        { "objective item missing", w => w.ObjectiveItems[0] = "Cake", "missions.json: objectiveItems 0: objective item \"Cake\" does not exist" },
        { "objective place out of range", w => w.MissionList[1] = Replace(w.MissionList[1], "\"objectiveItem\": 0", "\"objectiveItem\": 3"), "mission 2 \"Bread\": an item mission needs objectiveItem, a place in objectiveItems 0..0" },
        { "reward place out of range", w => w.MissionList[1] = Replace(w.MissionList[1], "\"rewardItem\": 0", "\"rewardItem\": 2"), "mission 2 \"Bread\": rewardItem 2 is no place in rewardItems 0..1" },
        { "unreachable stage objective", w => w.MissionList[2] = Replace(w.MissionList[2], "\"end1\"", "\"end9\""), "mission 3 \"The Wolf\": objectiveStage \"end9\" is no entry a stage victory adds" },
        { "ids out of order", w => (w.MissionList[0], w.MissionList[1]) = (w.MissionList[1], w.MissionList[0]), "mission 2 \"Bread\": stands at table place 1, so its id must be 1" },
        { "prerequisite loop", w => w.MissionList[0] = Replace(w.MissionList[0], "\"offeredAfter\": []", "\"offeredAfter\": [3]"), "mission 1 \"Training\": can never be offered" },
        { "unknown prerequisite", w => w.MissionList[1] = Replace(w.MissionList[1], "\"offeredAfter\": []", "\"offeredAfter\": [7]"), "offeredAfter names mission 7" },
        { "hunt mission", w => w.MissionList[0] = Replace(w.MissionList[0], "\"Level\"", "\"Hunt\""), "the inn builds no Hunt missions" },
        { "two help slides", w => w.Slides.RemoveAt(2), "help.json: slides: holds 2 slides, but the help button opens slide 3" },
        { "help picture missing", w => w.Slides[1] = Replace(w.Slides[1], "slides/town", "slides/nothing"), "help.json: slide 2 \"Cards\": image1 sprite" },
        { "ten captions", w => w.IntroFile = WorldFiles.Intro(texts: 10), "intro.json: texts: holds 10 captions; the intro shows 11" },
        { "six intro slides", w => w.IntroFile = WorldFiles.Intro(slides: 6), "intro.json: slides: holds 6 slides; the intro fades 7" },
        { "misspelt stage field", w => w.Stages[1] = Replace(w.Stages[1], "\"hunterItems\"", "\"hunterItem\""), "stages.json: entry 2 of stages (at $.stages[1]" },
    };

    /// <summary>
    /// Runs once per row of Broken. The label plays no part in the check and appears in the failure
    /// text to tell which row went wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void Refuses_a_broken_world_file_naming_file_entry_and_fault(string what, Action<WorldFiles> breakIt, string expected)
    {
        using var fixture = new ContentFixture();
        // Must come before fixture.Write, which puts the changed world on disk.
        breakIt(fixture.World);
        var error = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(fixture.Write(), Sprites));
        // Looks for a fragment, so a row can leave out the parts of the message it does not care
        // about. On failure the whole message is shown beside the label.
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    /// <summary>
    /// Covers a file that is absent altogether, which has no entry to name, so the message carries
    /// "file" in that place.
    /// </summary>
    [Theory]
    [InlineData("stages.json")]
    [InlineData("missions.json")]
    [InlineData("intro.json")]
    public void Refuses_a_missing_world_file_by_name(string file)
    {
        using var fixture = new ContentFixture();
        // Write returns the folder, from which one file is then removed. The load below uses
        // fixture.Dir because a second Write would put the file back.
        File.Delete(Path.Combine(fixture.Write(), file));
        var error = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(fixture.Dir, Sprites));
        Assert.StartsWith(file + ": file: cannot be read", error.Message);
    }
}
