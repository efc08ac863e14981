/*
 * Fills a CardFaceView with cards and checks the texts, colours, rows and layout it ends up with.
 * Start builds one face on a headless host, Card makes a sample with a chosen tier, type and rules
 * text, and each test calls ShowCard once or twice. The second call matters because a face is
 * reused: texts, rows and sizes must follow the new card, while a tier or type outside the tables
 * leaves the former look.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class CardFaceViewTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, hence the using block in each test.
    /// One frame has run before the face is handed over.
    /// </summary>
    private static (HeadlessHost Host, CardFaceView Face) Start()
    {
        CardFaceView? face = null;
        var host = PresentationScene.Start((_, canvas) => face = CardFaceKit.Add(canvas, "Face", new Vector2(400f, 500f), 400f));
        host.StepFrames(1);
        return (host, face!);
    }

    private static Card Card(int tier, CardTypes type, string description = "Deal 3 + 100% of your attack as damage.") => new()
    {
        name = "Sample",
        icon = "icons/broadsword",
        description = description,
        tier = tier,
        cardType = type,
        cardSubType = CardSubTypes.Heavy,
        staminaCost = 7,
    };

    private static readonly CardValueLine[] OneLine = [new("Damage", CardValueKind.Damage, 9)];

    [Fact]
    public void A_card_colours_both_faces_and_fills_its_texts_and_value_line()
    {
        var (host, face) = Start();
        using (host)
        {
            var card = Card(2, CardTypes.Block);
            card.hasWeaponsBuffs = true;
            card.weaponsBuffPercent = 15;
            card.weaponsBuff = [WeaponType.Mace];

            // Tier counts from 0, so 2 reads III. One value line fills the first row and hides the
            // second, and without debuffs their text is hidden too.
            face.ShowCard(card, [new("Block", CardValueKind.Block, 4)]);

            Assert.Equal(Color.FromHtml("#CCD9D9"), face.cardPanel!.Tint);
            Assert.Equal(Color.FromHtml("#0A90BC"), face.innerPanel!.Tint);
            Assert.Equal("III", face.tier!.Text);
            Assert.Equal("7", face.stamina!.Text);
            Assert.Equal("Heavy", face.type!.Text);
            Assert.Equal("+15% ( Mace )", face.weaponsBuffText!.Text);
            Assert.False(face.weaponsDebuffText!.Object.ActiveSelf);
            Assert.Equal("Block", face.actionSingle!.name!.Text);
            Assert.Equal("4", face.actionSingle.number!.Text);
            Assert.False(face.actionSingle2!.Object.ActiveSelf);
            Assert.Same(card, face.GetCard());
        }
    }

    [Fact]
    public void A_tier_or_type_outside_the_tables_keeps_the_colours_and_numeral_shown_before()
    {
        var (host, face) = Start();
        using (host)
        {
            // Tier 4 reads V and is still in the table; tier 5 and type 20 are not, so they leave
            // the colours and numeral that this call set.
            face.ShowCard(Card(4, CardTypes.Healing), OneLine);

            face.ShowCard(Card(5, (CardTypes)20), []);

            Assert.Equal("V", face.tier!.Text);
            Assert.Equal(Color.FromHtml("#00FFF3"), face.cardPanel!.Tint);
            Assert.Equal(Color.FromHtml("#5BCD1B"), face.innerPanel!.Tint);
            // The empty list is still applied: the old colours are kept, but the value row of the
            // card before is hidden.
            Assert.False(face.actionSingle!.Object.ActiveSelf);
        }
    }

    [Fact]
    public void Without_lines_below_it_the_rules_text_gets_the_room_down_to_the_faces_edge()
    {
        var (host, face) = Start();
        using (host)
        {
            face.ShowCard(Card(0, CardTypes.Attack), OneLine);
            var withLine = face.textBox!.Size.Y;
            // Positions are centres and y grows downwards, so the top edge is the centre minus
            // half the height; the text box's bottom edge adds half.
            var rowTop = face.actionSingle!.Object.LocalPosition.Y - face.actionSingle.Object.Size.Y / 2f;
            Assert.True(face.textBox.LocalPosition.Y + withLine / 2f <= rowTop, "the text box runs into the value line");

            face.ShowCard(Card(0, CardTypes.PermanentStrength), []);

            Assert.True(face.textBox.Size.Y > withLine);
            // With no row the box grows until its bottom edge meets textBoxLowest, compared to
            // three decimals because the sum is made in floats.
            Assert.Equal(face.textBoxLowest, face.textBox.LocalPosition.Y + face.textBox.Size.Y / 2f, 3);
        }
    }

    [Fact]
    public void A_long_rules_text_is_set_smaller_but_never_below_the_floor()
    {
        var (host, face) = Start();
        using (host)
        {
            // Thirty copies of 32 characters make 960, too many for the box even when set smaller,
            // so the size stops at the minimum.
            face.ShowCard(Card(0, CardTypes.Attack, string.Concat(Enumerable.Repeat("A long rules text that goes on. ", 30))), OneLine);

            Assert.Equal(face.descriptionMinSize, face.description!.FontSize);

            face.ShowCard(Card(0, CardTypes.Attack, "Short."), OneLine);

            // The small size must not stick to the face when a short card follows.
            Assert.Equal(face.descriptionSize, face.description.FontSize);
        }
    }
}
