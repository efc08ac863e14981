/*
 * Runs the developer catalogue in a headless host and checks what its four tabs show. Start loads
 * the scene over the current content library and lets 1.1 seconds pass. A test then clicks,
 * presses keys, scrolls or calls the controller, and reads labels and image tints back by object
 * name. Expected values come partly from the same content library and partly from literals, so a
 * change to the first card's data or to a tier colour breaks tests here. Cell names carry the
 * position on the page, not the index in the content, so tests that look up an entry convert
 * between the two.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Catalogue;

namespace Emberdeck.Game.Tests.Development;

/// <summary>
/// Each test starts a host of its own and disposes it, so the page and tab left by one test do not
/// reach the next.
/// </summary>
public sealed class CatalogueSceneTests
{
    /// <summary>
    /// The registry gets ContentLibrary.Current, the same library the tests take their expected
    /// entries from, so an index found there is valid in the scene. The load is asserted here
    /// because a scene that failed to load would otherwise show up later as a null lookup. The
    /// caller owns the returned host.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(GameScenes.Register(new SceneRegistry(), ContentLibrary.Current));
        Assert.True(host.LoadScene(CatalogueScene.Name));
        host.Advance(1.1f);
        return host;
    }

    /// <summary>
    /// This lookup and the two below suppress null, so a missing object or component ends the test
    /// with a null reference and not with an assertion message.
    /// </summary>
    private static CatalogueController Controller(HeadlessHost host) => host.FindComponent<CatalogueController>()!;

    /// <summary>
    /// Names must match in full: "CatalogueCard0FaceTier" is the tier label of the first cell on
    /// the page being shown.
    /// </summary>
    private static string Text(HeadlessHost host, string name) => host.Find(name)!.GetComponent<Label>()!.Text;

    private static Color Tint(HeadlessHost host, string name) => host.Find(name)!.GetComponent<Image>()!.Tint;

    // Cells are named after what they show: "CatalogueCard0", "CatalogueEnemy3".
    private static string CellPrefix(CatalogueTab tab) => "Catalogue" + char.ToUpperInvariant(tab.Singular[0]) + tab.Singular[1..];

    /// <summary>
    /// Warnings count as well as errors. The query runs when it is enumerated, so a test asks for
    /// it last to cover everything logged up to then.
    /// </summary>
    private static IEnumerable<LogLine> Problems(HeadlessHost host) =>
        host.Log.Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning);

    /// <summary>
    /// Walks each tab with the real button until it turns itself off, then compares the number of
    /// pages walked with the tab's own count and with an independent calculation.
    /// </summary>
    [Fact]
    public void Every_tab_pages_to_its_end_with_the_next_button_and_the_last_page_holds_the_rest()
    {
        using var host = Start();
        var controller = Controller(host);
        Assert.Equal(["Cards", "Items", "Enemies", "Stages"], controller.Tabs.Select(t => t.Title));

        foreach (var tab in controller.Tabs)
        {
            // Tab buttons are named after the title, so "Enemies" is reached through
            // "CatalogueTabEnemies".
            host.Click("CatalogueTab" + tab.Title);
            host.StepFrames(1);
            Assert.Same(tab, controller.Tab);
            // The page a tab opens on counts as the first, so a tab with a single page never
            // enters the loop and still gives 1.
            var pages = 1;
            while (host.Find("CatalogueNextButton")!.GetComponent<Button>()!.Interactable)
            {
                host.Click("CatalogueNextButton");
                host.StepFrames(1);
                pages++;
                // Besides checking the count, this ends the loop if the button never becomes
                // disabled.
                Assert.True(pages <= tab.PageCount, $"{tab.Title} pages past its last page");
            }

            Assert.Equal(tab.PageCount, pages);
            // Integer division rounded up: 9 entries at 4 a page give (9 + 3) / 4 = 3 pages, and 8
            // entries give 11 / 4 = 2.
            Assert.Equal((tab.Count + tab.PerPage - 1) / tab.PerPage, pages);
            // What the full pages before it leave over: 9 entries on 3 pages of 4 leave 9 - 2 * 4
            // = 1. An exact multiple leaves a full page, not zero.
            var shownOnLast = tab.Count - (pages - 1) * tab.PerPage;
            // Counts direct children of the tab that are active, so cells hidden on a part-filled
            // page are left out. The name must end in a digit, which keeps "CatalogueCard0" and
            // rejects longer names built on it such as "CatalogueCard0Town".
            Assert.Equal(shownOnLast, tab.Root.Children.Count(c => c.ActiveSelf && c.Name.StartsWith(CellPrefix(tab), StringComparison.Ordinal) && char.IsDigit(c.Name[^1])));
            Assert.Contains($"of {tab.Count}", Text(host, "CataloguePageLabel"), StringComparison.Ordinal);
        }

        Assert.Empty(Problems(host));
    }

    /// <summary>
    /// One continuous session, where each step starts from the page the previous one left. The card
    /// tab needs at least three pages for the trace to reach page index 2.
    /// </summary>
    [Fact]
    public void Keys_and_the_wheel_page_jump_and_switch_tabs_and_escape_changes_nothing()
    {
        using var host = Start();
        var controller = Controller(host);
        var cards = controller.Tab!;
        // Scrolling up on the first page must stay at 0. Fed scroll input is followed by a stepped
        // frame before the page is read, whereas key presses are checked directly.
        host.Input.FeedScroll(1f);
        host.StepFrames(1);
        Assert.Equal(0, controller.Page);

        // Right and PageDown both go one page forward, 0 to 1 to 2, and Left goes back to 1.
        host.PressKey(Key.Right);
        host.PressKey(Key.PageDown);
        Assert.Equal(2, controller.Page);
        host.PressKey(Key.Left);
        Assert.Equal(1, controller.Page);
        // The first press goes from 1 to 0 and the second must stop there, not wrap round to the
        // last page.
        host.PressKey(Key.PageUp);
        host.PressKey(Key.PageUp);
        Assert.Equal(0, controller.Page);
        // A negative scroll moves forward and a positive one back.
        host.Input.FeedScroll(-1f);
        host.StepFrames(1);
        Assert.Equal(1, controller.Page);
        host.Input.FeedScroll(1f);
        host.StepFrames(1);
        Assert.Equal(0, controller.Page);
        host.PressKey(Key.End);
        Assert.Equal(cards.PageCount - 1, controller.Page);
        // Already on the last page, so Right must neither run past it nor wrap to the first.
        host.PressKey(Key.Right);
        Assert.Equal(cards.PageCount - 1, controller.Page);

        // Five frames give a scene change or a tab switch begun by Escape time to show before the
        // state is compared.
        host.PressKey(Key.Escape);
        host.StepFrames(5);
        Assert.Equal(CatalogueScene.Name, host.Scene!.Name);
        Assert.Same(cards, controller.Tab);
        Assert.Equal(cards.PageCount - 1, controller.Page);

        // The digit picks a tab by position, and the newly visited tab starts on its first page.
        // Tab then moves on to the one after it.
        host.PressKey(Key.D3);
        Assert.Equal("Enemies", controller.Tab!.Title);
        Assert.Equal(0, controller.Page);
        host.PressKey(Key.Tab);
        Assert.Equal("Stages", controller.Tab!.Title);
        // Each tab remembers its page: the cards are still on the last page, where End left them
        // before the visit to the other tabs.
        host.PressKey(Key.D1);
        Assert.Equal(cards.PageCount - 1, controller.Page);
        host.PressKey(Key.Home);
        Assert.Equal(0, controller.Page);
        Assert.Empty(Problems(host));
    }

    /// <summary>
    /// Pins the first card of the content in full, in its card view and in the one-line town view,
    /// which have to agree on the damage.
    /// </summary>
    [Fact]
    public void The_first_card_shows_its_numeral_and_the_new_characters_damage_in_both_views()
    {
        using var host = Start();

        // The new character has attack 3 from the worn shortsword; the first card deals 3 + 100% of it.
        Assert.Contains("attack 3, defense 0, vitality 0", Text(host, "CatalogueSampleNote"), StringComparison.Ordinal);
        Assert.Equal("Strike", Text(host, "CatalogueCard0FaceName"));
        Assert.Equal("I", Text(host, "CatalogueCard0FaceTier"));
        Assert.Equal("Damage", Text(host, "CatalogueCard0FaceValue1Name"));
        Assert.Equal("6", Text(host, "CatalogueCard0FaceValue1Number"));
        // A card with one effect must have no second value row at all; an empty one would fail
        // this.
        Assert.Null(host.Find("CatalogueCard0FaceValue2"));
        Assert.Equal("Town panel: Damage 6", Text(host, "CatalogueCard0Town"));
        Assert.Equal("5", Text(host, "CatalogueCard0FaceStamina"));
        Assert.Equal(Color.FromHtml("#BC4715"), Tint(host, "CatalogueCard0FaceInner"));
        Assert.Equal(Color.FromHtml("#593B19"), Tint(host, "CatalogueCard0FaceFrame"));
    }

    /// <summary>
    /// Takes the first card of each tier from the content, so the test survives reordering but
    /// fails if a tier has no card. Tiers count from 0 while numerals start at I, so tier 1 reads
    /// "II".
    /// </summary>
    [Theory]
    [InlineData(1, "II", "#FF6623")]
    [InlineData(2, "III", "#CCD9D9")]
    [InlineData(3, "IV", "#FFE84A")]
    [InlineData(4, "V", "#00FFF3")]
    public void A_card_of_each_higher_tier_shows_its_numeral_and_frame_colour(int tier, string numeral, string frame)
    {
        using var host = Start();
        var cards = ContentLibrary.Current.Cards.cards;
        var index = cards.FindIndex(c => c.tier == tier);
        Assert.True(index >= 0, $"no card of tier {tier}");

        // Cards stand four to a page: index 6 is on page 6 / 4 = 1 in cell 6 % 4 = 2. No frame is
        // stepped afterwards, so GoTo has to fill the cells before it returns.
        Controller(host).GoTo(index / 4);
        var cell = $"CatalogueCard{index % 4}Face";

        Assert.Equal(cards[index].name, Text(host, cell + "Name"));
        Assert.Equal(numeral, Text(host, cell + "Tier"));
        Assert.Equal(Color.FromHtml(frame), Tint(host, cell + "Frame"));
        // The frame colour follows the tier, but the inner colour follows the card type, so it is
        // looked up for the card that was found.
        Assert.Equal(Color.FromHtml(DisplayConventions.CardTypeColor(cards[index].cardType)!), Tint(host, cell + "Inner"));
    }

    [Theory]
    [InlineData(0, "I", "#74430E")]
    [InlineData(1, "II", "#A6552A")]
    [InlineData(2, "III", "#CBBCAF")]
    [InlineData(3, "IV", "#E5BF08")]
    [InlineData(4, "V", "#32AEA8")]
    public void An_item_of_each_tier_shows_its_frame_colour_and_numeral(int tier, string numeral, string frame)
    {
        using var host = Start();
        var controller = Controller(host);
        // The tab has to be switched first, because both GoTo and PerPage below work on the
        // current one.
        host.Click("CatalogueTabItems");
        var items = ContentLibrary.Current.Items.items;
        var index = items.FindIndex(i => i.tier == tier);
        Assert.True(index >= 0, $"no item of tier {tier}");

        // The page size is read from the tab here, so changing the item layout does not break this
        // lookup.
        controller.GoTo(index / controller.Tab!.PerPage);
        var cell = $"CatalogueItem{index % controller.Tab.PerPage}";

        Assert.Equal(items[index].name, Text(host, cell + "Name"));
        Assert.Equal(numeral, Text(host, cell + "Tier"));
        Assert.Equal(Color.FromHtml(frame), Tint(host, cell + "Frame"));
        Assert.Equal(items[index].icon, host.Find(cell + "Icon")!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void An_enemy_shows_its_figures_and_each_action_of_its_turns()
    {
        using var host = Start();
        host.Click("CatalogueTabEnemies");
        var enemy = ContentLibrary.Current.Enemies[0];

        Assert.Equal(enemy.name, Text(host, "CatalogueEnemy0Name"));
        Assert.Equal($"Health {enemy.health}", Text(host, "CatalogueEnemy0Figure0Text"));
        Assert.Equal($"Drop {enemy.dropPercent}%", Text(host, "CatalogueEnemy0Figure4Text"));
        // Every action has a value label addressed by turn and position within the turn, both from
        // 0. The expected text comes from the same formatter the tests below pin with literals, so
        // this loop checks placement and not the format.
        for (var t = 0; t < enemy.turns.Count; t++)
        {
            for (var a = 0; a < enemy.turns[t].actions.Count; a++)
            {
                var action = enemy.turns[t].actions[a];
                Assert.Equal(TurnRow.ValueText(action), Text(host, $"CatalogueEnemy0Turn{t}Action{a}Value"));
            }
        }

        Assert.Equal(enemy.items[0].name, Text(host, "CatalogueEnemy0Drop0Name"));
    }

    /// <summary>
    /// Checks the formatter alone, with no scene. With a value2 of 0 the value stands by itself; a
    /// poison of 2 with value2 3 reads "2 (3)". The minus sign of a negative value is kept.
    /// </summary>
    [Theory]
    [InlineData(EnemyActionType.Attack, 7, 0, "7")]
    [InlineData(EnemyActionType.Defend, 5, 0, "5")]
    [InlineData(EnemyActionType.Poison, 2, 3, "2 (3)")]
    [InlineData(EnemyActionType.WeakenArmor, -2, 2, "-2 (2)")]
    [InlineData(EnemyActionType.WeakenDodge, 10, 0, "10")]
    public void An_action_shows_its_value_and_a_status_its_duration(EnemyActionType type, int value, int value2, string shown) =>
        Assert.Equal(shown, TurnRow.ValueText(new EnemyAction { type = type, value = value, value2 = value2 }));
}
