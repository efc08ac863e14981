using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.FrontEnd;

public class CatacombMenuTests
{
    private static GameData Hero(string stages) => new() { name = "Hero", stages = stages };

    private static string Scene(int stage) => CatacombHarness.Content.Stage(stage)!.scene;

    [Fact]
    public void Entry_i_enters_stage_i_minus_1_and_shows_its_name()
    {
        using var menu = new CatacombHarness(Hero("0"));

        var children = menu.Entries.Children;
        Assert.Equal(16, children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var definition = CatacombHarness.Content.Stage(i - 1)!;
            Assert.Equal(definition.scene, children[i].GetComponent<StageSlot>()!.stage);
            Assert.Equal(definition.displayName, children[i].GetComponentInChildren<Button>(includeInactive: true)!.Label);
        }
    }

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
        using var menu = new CatacombHarness(Hero("0|junk|1"));
        menu.Host.Advance(1.1f);

        Assert.Contains(menu.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"junk\"", StringComparison.Ordinal));
        Assert.Equal([Scene(-1), Scene(0), Scene(1)], menu.ShownScenes());
        Assert.Null(menu.Host.Find("LoadingPanel"));
    }

    [Fact]
    public void The_branch_ends_reached_are_marked()
    {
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

        menu.Host.Click(CatacombHarness.Content.Stage(1)!.displayName);
        Assert.NotNull(menu.Host.Find("LoadingPanel"));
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
        menu.Host.Advance(1.19f);
        Assert.Equal(CatacombScene.Name, menu.SceneName);
        menu.Host.StepFrames(2);

        Assert.Equal(DataController.TownScene, menu.SceneName);
    }

    [Fact]
    public void Signed_in_the_menu_waits_for_the_cloud_character_and_lists_its_stages()
    {
        using var menu = new CatacombHarness(Hero("0"), cloud: Hero("0|1|2|9"));

        Assert.False(menu.Controller.loaded);
        Assert.NotNull(menu.Host.Find("LoadingPanel"));
        Assert.True(menu.Host.RunUntil(() => menu.Controller.loaded, 3f));
        menu.Host.Advance(1.1f);

        Assert.Null(menu.Host.Find("LoadingPanel"));
        Assert.Equal(5, menu.ShownScenes().Count);
        Assert.Contains(Scene(9), menu.ShownScenes());
    }
}
