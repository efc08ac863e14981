/*
 * Tests the catacomb menu, where a hero picks an unlocked stage to enter. Each test describes a
 * hero by the save's stage string, a list separated by "|", and hands it to CatacombHarness, which
 * returns with the menu loaded and one frame run. The tests then compare entries, road, end marks
 * and scene changes with the stage content. Tests that click first wait 1.1 seconds for the
 * loading panel to clear.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.FrontEnd;

public class CatacombMenuTests
{
    private static GameData Hero(string stages) => new() { name = "Hero", stages = stages };

    /// <summary>
    /// Stages are numbered from -1, the tutorial, so this takes the same numbers as the stage
    /// string plus -1.
    /// </summary>
    private static string Scene(int stage) => CatacombHarness.Content.Stage(stage)!.scene;

    [Fact]
    public void Entry_i_enters_stage_i_minus_1_and_shows_its_name()
    {
        using var menu = new CatacombHarness(Hero("0"));

        var children = menu.Entries.Children;
        // One entry for each stage from -1 to 14, present even when locked: this hero has only
        // stage 0, and hidden entries are still children.
        Assert.Equal(16, children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            // Entry 0 is stage -1 and entry 15 is stage 14. The scene and the label are checked
            // together so that a shifted list cannot pass.
            var definition = CatacombHarness.Content.Stage(i - 1)!;
            Assert.Equal(definition.scene, children[i].GetComponent<StageSlot>()!.stage);
            Assert.Equal(definition.displayName, children[i].GetComponentInChildren<Button>(includeInactive: true)!.Label);
        }
    }

    [Fact]
    public void Every_stage_name_fits_its_plaque_and_the_tutorials_long_name_is_set_at_the_usual_size()
    {
        // Unlocks stages 0 to 14, so that every entry is measured as it looks when shown.
        using var menu = new CatacombHarness(Hero("0|1|2|9|3|4|5|end2|6|7|11|8|10|12|13|14"));

        foreach (var entry in menu.Entries.Children)
        {
            var name = entry.FindDescendant(entry.Name + "Name")!.GetComponent<Label>()!;
            var frame = entry.FindDescendant(entry.Name + "Frame")!;
            // The text must leave 16 units of the frame free: a plaque 200 wide holds a name of at
            // most 184.
            Assert.True(name.Measure(0f).X <= frame.Size.X - 16f, $"\"{name.Text}\" ({name.Measure(0f).X:0} wide) overflows its {frame.Size.X:0} plaque");
        }

        var tutorial = menu.Entries.Children[0];
        Assert.Equal("The Woodland Trail", tutorial.GetComponentInChildren<Button>(includeInactive: true)!.Label);
        // The tutorial's long name has to fit without being set in smaller type.
        Assert.Equal(CatacombScene.NameSize, tutorial.FindDescendant(tutorial.Name + "Name")!.GetComponent<Label>()!.FontSize);
    }

    /// <summary>
    /// The tutorial is listed though no string names it. Parts that are not stage numbers, such as
    /// "end2" and "junk", add no entry, and the order in the save does not affect the order shown.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("0|1|2|9", new[] { 0, 1, 2, 9 })]
    [InlineData("0|1|2|9|3|4|5|end2|6|7|11|8|10", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 9 })]
    [InlineData("0|junk|14", new[] { 0, 14 })]
    public void Only_the_unlocked_stages_are_listed_with_the_authored_tutorial_entry(string stages, int[] unlocked)
    {
        using var menu = new CatacombHarness(Hero(stages));

        // In child order: the tutorial, then the unlocked stages by number.
        Assert.Equal(new[] { -1 }.Concat(unlocked.Order()).Select(Scene), menu.ShownScenes());
    }

    [Fact]
    public void A_damaged_stage_list_is_skipped_with_a_warning_and_the_menu_still_opens()
    {
        // The damaged part stands between two good ones, so reading has to go on after it for
        // stage 1 to appear.
        using var menu = new CatacombHarness(Hero("0|junk|1"));
        menu.Host.Advance(1.1f);

        Assert.Contains(menu.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"junk\"", StringComparison.Ordinal));
        Assert.Equal([Scene(-1), Scene(0), Scene(1)], menu.ShownScenes());
        Assert.Null(menu.Host.Find("LoadingPanel"));
    }

    /// <summary>
    /// A stage counts as finished when the road leads on from it to another unlocked one. With
    /// "0|1|2" nothing follows 2 yet, so only 0 and 1 are marked; in the longer list 4, 5 and 9 are
    /// the open ends.
    /// </summary>
    [Theory]
    [InlineData("0|1|2", new[] { 0, 1 })]
    [InlineData("0|1|2|9|3|4|5", new[] { 0, 1, 2, 3 })]
    public void The_unlocked_stages_spread_across_the_screen_their_road_joins_them_and_the_stages_it_goes_on_from_are_marked_finished(string stages, int[] finished)
    {
        using var menu = new CatacombHarness(Hero(stages));

        var road = menu.Entries.GetComponent<CatacombRoad>()!;
        var shown = road.stops.Where(s => s.entry.ActiveSelf).ToList();
        // From the left edge of the leftmost shown entry to the right edge of the rightmost, so a
        // cluster in one corner fails.
        var span = shown.Max(s => s.entry.CanvasRect.Right) - shown.Min(s => s.entry.CanvasRect.X);
        Assert.True(span >= 1000f, $"the road spans only {span} canvas units");
        foreach (var stop in shown)
        {
            var rect = stop.entry.CanvasRect;
            Assert.True(rect.X >= 0f && rect.Right <= 1920f, $"{stop.entry.Name} is off screen");
            Assert.DoesNotContain(shown, other => other != stop && other.entry.CanvasRect.Intersects(rect));
            // A stop whose predecessor is hidden, or which has none, has no stretch of road to
            // check. For centres at (200, 300) and (600, 500) the line's centre must lie within 2
            // units of (400, 400).
            if (stop.from is { ActiveSelf: true } from && stop.road is { } line)
            {
                // The stretch of road lies between the two entries' centres.
                var middle = (new System.Numerics.Vector2(rect.Center.X, rect.Center.Y) + from.CanvasRect.Center) / 2f;
                Assert.True(System.Numerics.Vector2.Distance(line.CanvasRect.Center, middle) < 2f, $"{line.Name} is not between its stages");
            }
        }

        // Both sides are sorted as text, so only which entries are marked matters, not their
        // order.
        var marked = shown.Where(s => s.finished is { ActiveSelf: true }).Select(s => s.entry.Name).Order().ToArray();
        Assert.Equal(finished.Select(n => "StageEntry" + n).Order().ToArray(), marked);
    }

    [Fact]
    public void The_branch_ends_reached_are_marked()
    {
        // The string holds two end parts, and two entries must carry an end mark. The third, on
        // stage 10, must be missing.
        using var menu = new CatacombHarness(Hero("0|1|2|9|end1|3|4|5|end2"));

        Assert.NotNull(menu.Host.Find("StageEntry9End"));
        Assert.NotNull(menu.Host.Find("StageEntry4End"));
        Assert.Null(menu.Host.Find("StageEntry10End"));
    }

    [Fact]
    public void Entering_a_stage_covers_the_menu_and_loads_the_stage_after_1_2_seconds()
    {
        using var menu = new CatacombHarness(Hero("0|1"));
        menu.Host.Advance(1.1f);

        // The button is found by the stage's displayed name here, not by an object name.
        menu.Host.Click(CatacombHarness.Content.Stage(1)!.displayName);
        Assert.NotNull(menu.Host.Find("LoadingPanel"));
        // Stops just short of 1.2 seconds with the menu still current; the two frames after it
        // cross the limit.
        menu.Host.Advance(1.19f);
        Assert.Equal(CatacombScene.Name, menu.SceneName);
        menu.Host.StepFrames(2);

        Assert.Equal(Scene(1), menu.SceneName);
    }

    [Fact]
    public void Back_returns_to_the_town_after_1_2_seconds()
    {
        using var menu = new CatacombHarness(Hero("0"));
        menu.Host.Advance(1.1f);

        menu.Host.Click("BackButton");
        // The same timing as entering a stage: still here at 1.19 seconds, gone two frames later.
        menu.Host.Advance(1.19f);
        Assert.Equal(CatacombScene.Name, menu.SceneName);
        menu.Host.StepFrames(2);

        Assert.Equal(DataController.TownScene, menu.SceneName);
    }

    [Fact]
    public void Signed_in_the_menu_waits_for_the_cloud_character_and_lists_its_stages()
    {
        // The local hero has one stage and the cloud hero four, so the lists tell which save was
        // used.
        using var menu = new CatacombHarness(Hero("0"), cloud: Hero("0|1|2|9"));

        // The menu must open covered and not show the local stages while the cloud answers.
        Assert.False(menu.Controller.loaded);
        Assert.NotNull(menu.Host.Find("LoadingPanel"));
        Assert.True(menu.Host.RunUntil(() => menu.Controller.loaded, 3f));
        menu.Host.Advance(1.1f);

        Assert.Null(menu.Host.Find("LoadingPanel"));
        // The tutorial and the four cloud stages; the local save would give 2.
        Assert.Equal(5, menu.ShownScenes().Count);
        Assert.Contains(Scene(9), menu.ShownScenes());
    }
}
