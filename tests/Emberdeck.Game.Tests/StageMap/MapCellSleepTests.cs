using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>
/// The map's cells have work only while a foe slides, so they sleep: a stage's fixed steps visit the few
/// components that move, not every cell, and a slide wakes just the cell whose foe comes.
/// </summary>
public sealed class MapCellSleepTests
{
    [Fact]
    public void A_built_stage_visits_its_controllers_each_frame_but_not_its_cells()
    {
        using var h = new StageSceneHarness(1, StageSceneTests.Hero("0,1"));
        h.Host.StepFrames(120);
        var cells = h.Parts.Map.Object.GetComponentsInChildren<MapTileController>(includeInactive: true);

        Assert.True(cells.Count > 400, $"{cells.Count} cells");
        Assert.All(cells, c => Assert.True(c.IsAsleep));
        // The stage's controllers and widgets with work in a frame, and none of the cells.
        Assert.True(h.Host.Loop.Phases.Visited < cells.Count / 4, $"{h.Host.Loop.Phases.Visited} visited, {cells.Count} cells");
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, -1)]
    public void A_foe_coming_at_the_player_wakes_only_its_cell_which_sleeps_again_once_it_has_arrived(int fx, int fy)
    {
        using var h = new MapHarness();
        var (x, y) = (1, h.Mid);
        h.Put(x + fx, y + fy, TileType.Enemy);
        h.Frames(2);
        var cells = h.Map.Object.GetComponentsInChildren<MapTileController>(includeInactive: true);
        Assert.All(cells, c => Assert.True(c.IsAsleep));

        h.Movement.MovingRight();
        var foe = h.ObjectOn(x + fx, y + fy)!;
        var awake = Assert.Single(cells, c => !c.IsAsleep);
        Assert.Same(foe, awake.objectOnMap);

        h.Frames(60);

        Assert.Equal(x, foe.Position.X, 0.0001f);
        Assert.Equal(y, foe.Position.Y, 0.0001f);
        Assert.All(cells, c => Assert.True(c.IsAsleep));
    }
}
