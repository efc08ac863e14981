/*
 * Checks how a builds file becomes a character in the battle rig and how its faults are reported.
 * Good and One write small JSON texts, BuildFile.Parse turns a text into builds keyed by stage,
 * and ToGameData matches a build against the loaded content. Faults fall into two groups by where
 * they must surface: the BadFiles rows fail in Parse, while the BuildsTheContentRefuses rows parse
 * and fail only in ToGameData. The last test sends the same kind of fault through the run command.
 * The tests share one lazily loaded GameContent.
 */
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Tools.BattleSim;

namespace Emberdeck.BattleSim.Tests;

/// <summary>The builds file, read and put on a character in the battle rig, and its faults.</summary>
public class BuildFileTests
{
    /// <summary>
    /// Loaded on the first use of Value and then shared by the tests of this class, so the data
    /// folder is read once for them.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    /// <summary>
    /// Kept as a constant so that a row can pass the whole field to Good as the text to replace.
    /// </summary>
    private const string Gear = "\"gear\": [\"Arming Sword\", \"Padded Coif\", \"Gambeson\", \"Wooden Buckler\", \"Belt Pouch\"]";
    /// <summary>
    /// The copies add up to 10 + 10 + 6 + 4 = 30, the deck size that the content check asks for.
    /// </summary>
    private const string Deck = "\"deck\": {\"Strike\": 10, \"Guard\": 10, \"Heavy Blow\": 6, \"Bandage\": 4}";

    /// <summary>
    /// In the interpolated string a doubled brace prints one brace, so the fields end up as
    /// {"builds": [{fields}]}.
    /// </summary>
    private static string One(string fields) => $"{{\"builds\": [{{{fields}}}]}}";

    /// <summary>
    /// Gives a valid file, or the same file with one piece of text swapped to plant a single fault.
    /// The replacement is exact and hits every occurrence; a text that does not occur leaves the
    /// file valid, so a change to the fields below must be carried over to the rows that quote
    /// them.
    /// </summary>
    private static string Good(string? replace = null, string? with = null)
    {
        // The attributes add up to 2 + 1 + 1 + 0 + 0 = 4, just what level 5 gives, so raising one
        // of them by 1 is enough to break the rule.
        var fields = $"\"stage\": 2, \"level\": 5, \"strength\": 2, \"vitality\": 1, \"resistance\": 1, \"agility\": 0, \"dexterity\": 0, {Gear}, {Deck}";
        return One(replace is null ? fields : fields.Replace(replace, with, StringComparison.Ordinal));
    }

    // Every shipped build (the new character's and each stage's), and a small one written here.
    public static TheoryData<int> ShippedStages() => [.. BuildFile.Read(BuildFile.DefaultPath).Keys];

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void A_shipped_build_gives_the_character_the_figures_the_game_computes_for_it(int stage)
    {
        // The indexer takes the stage number, not a position; the numbers come from the file's own
        // keys, so a build added to the file gets a test case by itself.
        var build = BuildFile.Read(BuildFile.DefaultPath)[stage];
        AssertLoadsAsBuilt(build);
    }

    [Fact]
    public void A_written_build_is_read_field_by_field_and_loads_as_built()
    {
        // The file name passed to Parse is only a label here, since the text comes straight from
        // Good; the key 2 is the "stage" field of that text.
        var build = BuildFile.Parse(Good(), "test")[2];
        Assert.Equal(5, build.Level);
        Assert.Equal(new CharacterAttributes(Strength: 2, Agility: 0, Dexterity: 0, Resistance: 1, Vitality: 1), build.Attributes);
        Assert.Equal(["Arming Sword", "Padded Coif", "Gambeson", "Wooden Buckler", "Belt Pouch"], build.Gear);
        AssertLoadsAsBuilt(build);
    }

    /// <summary>
    /// Puts the build on a character in a real arena and compares the rig with figures worked out
    /// apart from it, from the attributes and worn pieces. No battle is fought, so the state seen
    /// is the one right after loading.
    /// </summary>
    private static void AssertLoadsAsBuilt(CharacterBuild build)
    {
        var content = Content.Value;
        // A build may carry a stage number the content has no stage for; the first stage then
        // serves, as the arena needs one to be created.
        var stage = content.Stage(build.Stage) ?? content.Stages[0];
        using var arena = new Arena(content, stage, 1, 100, 1000, build.ToGameData(content));
        var stats = arena.Rig.Stats;
        var expected = CharacterFigures.Of(build.Attributes, build.Pieces(content));
        Assert.Equal(expected, stats.figures.Figures(stats.maxHealth, stats.baseStamina));
        Assert.Equal(expected.MaxStamina, stats.maxStamina);
        // Current health is compared with the maximum, so the character must start unhurt.
        Assert.Equal(expected.MaxHealth, stats.currentHealth);
        // The rig's places are read in slot order and OfType drops the empty ones, hence the
        // build's pieces are sorted by slot first.
        Assert.Equal(build.Pieces(content).OrderBy(p => p.equipSlot), arena.Rig.Equipment.currentEquipment.OfType<Equipment>());
        // Sorting both sides leaves the deck's order out of the comparison, while repeated names
        // stay in, so the number of copies still counts.
        Assert.Equal(build.Cards(content).Select(c => c.name).Order(), arena.Rig.Desk.gameDesk.GetCards().Select(c => c.name).Order());
    }

    /// <summary>
    /// Pairs a text that Parse must refuse with a part of the expected message. In the last row,
    /// [12..^2] cuts the leading {"builds": [ and the closing ]} from a good file, leaving the bare
    /// build object, which is then listed twice for stage 2.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "{\"builds\": [", "not valid JSON" },
        { "[]", "needs an object with a \"builds\" list" },
        { One("\"level\": 1"), "\"stage\" is missing" },
        { Good("\"level\": 5", "\"level\": \"five\""), "\"level\" must be a whole number, not \"five\"" },
        { Good("\"agility\": 0", "\"agility\": -1"), "stage 2: \"agility\" is -1, below 0" },
        { Good("\"vitality\"", "\"vitalty\""), "unknown field \"vitalty\"" },
        { Good(Gear, "\"gear\": \"Arming Sword\""), "\"gear\" must be a list of item names" },
        { Good(Deck, "\"deck\": [\"Strike\"]"), "\"deck\" must be an object of card names and copies" },
        { Good("\"Strike\": 10", "\"Strike\": 0"), "deck: \"Strike\" is 0, below 1" },
        { $"{{\"builds\": [{Good()[12..^2]}, {Good()[12..^2]}]}}", "stage 2: the stage has two builds" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_builds_file_is_refused_with_a_message_naming_the_fault(string text, string message)
    {
        // Throws accepts this exact exception type only, so a raw JSON exception escaping from
        // Parse would fail the test.
        var fault = Assert.Throws<BuildFileException>(() => BuildFile.Parse(text, "builds.json"));
        Assert.StartsWith("builds.json", fault.Message, StringComparison.Ordinal);
        Assert.Contains(message, fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Rows with well-formed files whose fault shows only against the content. Guard at 9 gives 29
    /// cards, and resistance at 2 gives 5 points where level 5 allows 4.
    /// </summary>
    public static TheoryData<string, string> BuildsTheContentRefuses() => new()
    {
        { Good("Padded Coif", "Paded Coif"), "stage 2: no item is called \"Paded Coif\"" },
        { Good("\"Belt Pouch\"", "\"Bread\""), "\"Bread\" cannot be worn" },
        { Good("\"Padded Coif\"", "\"Peasant Hat\", \"Padded Coif\""), "\"Padded Coif\" and \"Peasant Hat\" are both worn in the head place" },
        { Good("Heavy Blow", "Heavy Blows"), "no card is called \"Heavy Blows\"" },
        { Good("\"Guard\": 10", "\"Guard\": 9"), "the deck holds 29 cards, not 30" },
        { Good("\"resistance\": 1", "\"resistance\": 2"), "5 attribute points, but level 5 gives 4" },
    };

    [Theory]
    [MemberData(nameof(BuildsTheContentRefuses))]
    public void A_build_naming_what_cannot_be_worn_or_played_is_refused_with_a_message(string text, string message)
    {
        // Parsing stays outside Assert.Throws, so a fault raised too early, in Parse, fails the
        // test.
        var build = BuildFile.Parse(text, "builds.json")[2];
        var fault = Assert.Throws<BuildFileException>(() => build.ToGameData(Content.Value));
        Assert.Contains(message, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_simulator_reports_a_bad_builds_file_and_a_missing_one_and_stops_without_a_crash()
    {
        using var dir = new TempFolder();
        var bad = Path.Combine(dir.Path, "bad.json");
        File.WriteAllText(bad, Good("\"Guard\": 10", "\"Guard\": 9"));
        // One file exists but has a short deck, the other was never created; both must end in the
        // same exit code.
        foreach (var (file, message) in new[] { (bad, "the deck holds 29 cards"), (Path.Combine(dir.Path, "none.json"), "cannot be read") })
        {
            using var output = new StringWriter();
            using var error = new StringWriter();
            // Exit code 2 marks the refused input, with the message on the error writer and the
            // output left empty, so a reader of the result lines gets nothing half-written.
            Assert.Equal(2, RunCommand.Execute(["--builds", file, "--stage", "2", "--trials", "1"], output, error));
            Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
            Assert.Equal("", output.ToString());
        }
    }
}
