/*
 * Checks how CloudText turns saved-game text into ASCII bytes and back. Plain text loses its wide
 * characters to question marks, so JSON goes through EscapeNonAscii before ToBytes, and
 * SaveJson.Parse undoes the escapes after FromBytes.
 */
using System.Text;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Platform;

public class CloudTextTests
{
    /// <summary>
    /// The count of question marks is part of the contract: seven Cyrillic letters give seven, but
    /// the emoji, two UTF-16 units in C#, gives one.
    /// </summary>
    [Theory]
    [InlineData("Brom the Bold", "Brom the Bold")]
    [InlineData("Zoë", "Zo?")]
    [InlineData("Дмитрий", "???????")]
    [InlineData("日本", "??")]
    [InlineData("a😀b", "a?b")]
    [InlineData("", "")]
    public void Content_is_ascii_bytes_with_every_other_character_as_a_question_mark(string text, string stored)
    {
        var bytes = CloudText.ToBytes(text);

        Assert.All(bytes, b => Assert.True(b < 128));
        Assert.Equal(stored, Encoding.ASCII.GetString(bytes));
        Assert.Equal(stored, CloudText.FromBytes(bytes));
    }

    [Fact]
    public void A_byte_above_ascii_reads_as_a_question_mark()
    {
        Assert.Equal("a?b", CloudText.FromBytes([(byte)'a', 0xC3, (byte)'b']));
    }

    [Theory]
    [InlineData("Zoë")]
    [InlineData("Дмитрий Ἀχιλλεύς")]
    [InlineData("勇者😀")]
    [InlineData("\"quoted\" \\ back")]
    public void Names_in_any_script_survive_the_ascii_content_of_the_game_s_json(string name)
    {
        var record = new GlobalData { data = [new GameData { name = name }] };

        var bytes = CloudText.ToBytes(CloudText.EscapeNonAscii(SaveJson.Serialize(record)));
        var back = SaveJson.Parse(CloudText.FromBytes(bytes));

        // No name here contains a question mark, so one in the bytes would mean a character
        // reached ToBytes unescaped.
        Assert.DoesNotContain((byte)'?', bytes);
        Assert.Equal(name, back.Data!.data[0].name);
    }

    [Fact]
    public void Json_without_wide_characters_is_written_unchanged()
    {
        var json = SaveJson.Serialize(new GlobalData { data = [new GameData { name = "Ash" }] });

        Assert.Same(json, CloudText.EscapeNonAscii(json));
    }
}
