/*
 * Pins the JSON form of a save in both directions: the exact text Serialize writes, and what Parse
 * accepts, fills in, reports or refuses. Parse returns a result holding either Data with a list of
 * Warnings, or Ok false with an Error, and the tests read whichever applies. Three rules for keys
 * work together: a missing key takes its starting value with a warning, an unknown key is ignored
 * when nothing is missing, and an unknown key beside a missing one makes the record unreadable.
 * Round trips are compared through SaveAssert.Equal.
 */
using System.Text;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

public class SaveJsonTests
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the text starts at the
    /// brace and ends without a line break. Line breaks come from this source file, so it has to be
    /// stored with plain \n endings to match what the serialiser writes.
    /// </summary>
    private const string NewCharacterJson = """
        {
            "data": [
                {
                    "name": "Aria",
                    "level": 1,
                    "exp": 0,
                    "gold": 0,
                    "skill_points": 0,
                    "strength": 0,
                    "agility": 0,
                    "dexterity": 0,
                    "resistance": 0,
                    "vitality": 0,
                    "cards_points": 0,
                    "crafting_level": 1,
                    "crafting_exp": 0,
                    "new_game": true,
                    "stages_finished": 0,
                    "equip": {
                        "head": 0,
                        "chest": 3,
                        "legs": 4,
                        "feet": 5,
                        "weapon": 2,
                        "shield": 0,
                        "bag": 0
                    },
                    "inventory": {
                        "slots": []
                    },
                    "vault": "1,0|2,0|3,0|4,0",
                    "desk": {
                        "slots": [
                            1,
                            1,
                            1,
                            1,
                            1,
                            1,
                            1,
                            1,
                            1,
                            1,
                            1,
                            1,
                            3,
                            3,
                            3,
                            2,
                            2,
                            2,
                            2,
                            2,
                            2,
                            2,
                            2,
                            5,
                            5,
                            5,
                            5,
                            1,
                            1,
                            1
                        ]
                    },
                    "cards_vault": "1,0|2,0|3,0|4,0",
                    "reward_items": "0",
                    "stages": "0",
                    "missions": "0"
                }
            ]
        }
        """;

    [Fact]
    public void A_new_character_is_written_exactly_as_the_save_format_lays_it_out()
    {
        var record = new GlobalData { data = [new GameData { name = "Aria" }] };

        // The whole text is compared, so key order, four-space indentation and one deck card per
        // line are all part of the format. Any change to a default in GameData also shows up here.
        Assert.Equal(NewCharacterJson, SaveJson.Serialize(record));
    }

    [Fact]
    public void An_empty_record_is_written_as_an_empty_list_and_reads_back_as_one()
    {
        var text = SaveJson.Serialize(new GlobalData());

        Assert.Equal("{\n    \"data\": []\n}", text);
        var parsed = SaveJson.Parse(text);
        Assert.NotNull(parsed.Data);
        Assert.Empty(parsed.Data.data);
    }

    [Fact]
    public void A_new_character_reads_back_equal_field_by_field()
    {
        var record = new GlobalData { data = [new GameData { name = "Aria" }] };

        var parsed = SaveJson.Parse(SaveJson.Serialize(record));

        // A lost key would be filled with the same starting value and still compare equal, so the
        // empty warning list is what proves that each key was written and found.
        Assert.Empty(parsed.Warnings);
        SaveAssert.Equal(record, parsed.Data!);
        Assert.Equal(30, parsed.Data!.data[0].desk.slots.Count);
        Assert.Equal("1,0|2,0|3,0|4,0", parsed.Data.data[0].vault);
        Assert.Equal("1,0|2,0|3,0|4,0", parsed.Data.data[0].cards_vault);
    }

    [Fact]
    public void Four_full_characters_read_back_equal_field_by_field()
    {
        // Sample values such as level 2 or gold 4500 differ from the starting ones, so a field
        // that was dropped and refilled with its default would not compare equal.
        var record = SaveSamples.FourCharacters();

        var parsed = SaveJson.Parse(SaveJson.Serialize(record));

        Assert.Empty(parsed.Warnings);
        SaveAssert.Equal(record, parsed.Data!);
    }

    [Fact]
    public void The_new_character_values_match_the_starting_character()
    {
        var c = new GameData();

        Assert.Equal(("", 1, 1, true), (c.name, c.level, c.crafting_level, c.new_game));
        // GetData gives the slots in the order head, chest, legs, feet, weapon, shield, bag, the
        // same order as in the file.
        Assert.Equal([0, 3, 4, 5, 2, 0, 0], c.equip.GetData());
        Assert.Empty(c.inventory.slots);
        // Twelve copies of card 1 open the deck and three more close it, which makes 15 of its 30
        // cards.
        Assert.Equal(15, c.desk.slots.Count(id => id == 1));
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 3, 3, 3, 2, 2, 2, 2, 2, 2, 2, 2, 5, 5, 5, 5, 1, 1, 1], c.desk.slots);
        Assert.Equal(("0", "0", "0"), (c.reward_items, c.stages, c.missions));
        Assert.Empty(new GlobalData().data);
    }

    [Theory]
    [InlineData("Zoë")]
    [InlineData("熊の戦士")]
    [InlineData("🐻‍❄️ polar")]
    [InlineData("quote \" and \\ backslash")]
    [InlineData("tab\tnew\nline\u0001")]
    public void Names_survive_the_file_unchanged(string name)
    {
        var record = new GlobalData { data = [new GameData { name = name }] };

        var text = SaveJson.Serialize(record);
        // This encoder writes no byte order mark and throws on invalid text, so a name the
        // serialiser left as broken UTF-16 would fail here instead of turning into a replacement
        // character.
        var bytes = new UTF8Encoding(false, true).GetBytes(text);
        var parsed = SaveJson.Parse(Encoding.UTF8.GetString(bytes));

        Assert.Equal(name, parsed.Data!.data[0].name);
    }

    [Fact]
    public void Half_of_a_character_pair_in_a_name_is_written_as_the_replacement_character()
    {
        // The bear takes two UTF-16 units after the five of "bear ", so cutting at 6 keeps only
        // its first half, which UTF-8 cannot encode.
        var cut = "bear 🐻"[..6];
        var record = new GlobalData { data = [new GameData { name = cut }] };

        var text = SaveJson.Serialize(record);

        Assert.Equal("bear \uFFFD", SaveJson.Parse(text).Data!.data[0].name);
    }

    [Fact]
    public void Text_outside_ascii_is_written_as_it_is_so_the_cloud_copy_turns_it_into_question_marks()
    {
        var record = new GlobalData { data = [new GameData { name = "Zoë" }] };

        var text = SaveJson.Serialize(record);
        Assert.Contains("\"name\": \"Zoë\"", text);
        // ASCII encoding turns each UTF-16 unit it cannot represent into a question mark, so Zoë
        // comes back as "Zo?". The JSON stays readable because its own syntax is plain ASCII.
        var cloud = Encoding.ASCII.GetString(Encoding.ASCII.GetBytes(text));

        Assert.Equal("Zo?", SaveJson.Parse(cloud).Data!.data[0].name);
    }

    [Fact]
    public void Any_whitespace_and_key_order_are_accepted()
    {
        // "missions" stands before "name", and tabs and line breaks surround the gold value. The
        // keys left out only cause warnings, so the record still loads.
        const string text = "{\"data\":[{\"missions\":\"0|3\",\"name\":\"B\",\t\"gold\" :\r\n 17}]}";

        var parsed = SaveJson.Parse(text);

        Assert.Equal(("B", 17, "0|3"), (parsed.Data!.data[0].name, parsed.Data.data[0].gold, parsed.Data.data[0].missions));
    }

    [Fact]
    public void Missing_keys_take_the_new_character_values_and_are_reported()
    {
        // Keys are missing at two depths: whole fields of the character, and six of the seven
        // slots inside "equip".
        const string text = """{"data":[{"name":"Kip","gold":9,"equip":{"head":7},"inventory":{}}]}""";

        var parsed = SaveJson.Parse(text);

        var c = parsed.Data!.data[0];
        Assert.Equal(9, c.gold);
        Assert.Equal(1, c.level);
        Assert.True(c.new_game);
        // Only head comes from the file; the other slots are filled one by one, so a partial
        // object is neither refused nor replaced as a whole.
        Assert.Equal([7, 3, 4, 5, 2, 0, 0], c.equip.GetData());
        Assert.Empty(c.inventory.slots);
        Assert.Equal(DeskData.StartingDeck(), c.desk.slots);
        Assert.Equal(("1,0|2,0|3,0|4,0", "0"), (c.vault, c.stages));
        Assert.Contains(parsed.Warnings, w => w.Contains("Kip") && w.Contains("\"level\""));
        Assert.Contains(parsed.Warnings, w => w.Contains("\"chest\""));
    }

    [Theory]
    [InlineData("""{"data":[{"name":"A","level":null}]}""")]
    [InlineData("""{"data":null}""")]
    [InlineData("""{}""")]
    public void Nulls_and_missing_lists_read_as_their_starting_values(string text)
    {
        var parsed = SaveJson.Parse(text);

        Assert.True(parsed.Ok, parsed.Error);
        // Only the first text holds a character, and there the null level becomes 1. For the other
        // two the list is empty and the check comes down to Parse succeeding.
        Assert.All(parsed.Data!.data, c => Assert.Equal(1, c.level));
    }

    [Fact]
    public void Unknown_keys_are_ignored_when_nothing_is_missing()
    {
        var record = new GlobalData { data = [new GameData { name = "Aria", gold = 5 }] };
        // The extra key holds an object with a list inside, so the reader has to skip a nested
        // value and not just a single number or text.
        var text = SaveJson.Serialize(record).Replace("\"gold\": 5,", "\"gold\": 5, \"pet\": {\"kind\": [1, 2]},");

        var parsed = SaveJson.Parse(text);

        Assert.Empty(parsed.Warnings);
        SaveAssert.Equal(record, parsed.Data!);
    }

    /// <summary>
    /// Wrong types are refused, not converted: "9" is not taken for 9, nor 1 for true. 3000000000
    /// is above the int maximum of 2147483647. The second argument only labels a failing case.
    /// </summary>
    [Theory]
    [InlineData("", "no JSON")]
    [InlineData("{\"data\": [", "truncated")]
    [InlineData("[]", "not an object")]
    [InlineData("{\"data\": {}}", "data is not a list")]
    [InlineData("{\"data\": [3]}", "a character is not an object")]
    [InlineData("{\"data\": [{\"level\": \"9\"}]}", "a number written as a string")]
    [InlineData("{\"data\": [{\"level\": 1.5}]}", "a fraction")]
    [InlineData("{\"data\": [{\"gold\": 3000000000}]}", "a number too large")]
    [InlineData("{\"data\": [{\"new_game\": 1}]}", "a number for a flag")]
    [InlineData("{\"data\": [{\"vault\": 5}]}", "a number for a string")]
    [InlineData("{\"data\": [{\"desk\": {\"slots\": [1, \"x\"]}}]}", "a text in the deck")]
    [InlineData("{\"data\": [{\"equip\": []}]}", "a list for the equipment")]
    public void A_text_that_is_not_a_save_gives_an_error_and_no_record(string text, string why)
    {
        var parsed = SaveJson.Parse(text);

        Assert.False(parsed.Ok, why);
        Assert.False(string.IsNullOrEmpty(parsed.Error));
    }

    [Fact]
    public void A_key_whose_name_was_damaged_makes_the_record_unreadable_instead_of_resetting_its_value()
    {
        var record = new GlobalData { data = [new GameData { name = "Aria", level = 30 }] };
        // The rename creates one unknown key and one missing key at once. Filling in the default
        // would silently turn level 30 into level 1, so Parse gives an error naming the unknown
        // key.
        var text = SaveJson.Serialize(record).Replace("\"level\"", "\"lewel\"");

        var parsed = SaveJson.Parse(text);

        Assert.False(parsed.Ok);
        Assert.Contains("lewel", parsed.Error);
    }

    [Fact]
    public void Deeply_nested_text_gives_an_error_rather_than_a_crash()
    {
        // The brackets are balanced, so depth is the only thing wrong. A stack overflow would end
        // the whole .NET test process, since it cannot be caught.
        var text = "{\"data\": [{\"x\": " + new string('[', 5000) + new string(']', 5000) + "}]}";

        Assert.False(SaveJson.Parse(text).Ok);
    }
}
