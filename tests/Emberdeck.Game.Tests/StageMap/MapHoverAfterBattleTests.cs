/*
 * Checks that the map tooltip open before a battle stays hidden once the battle ends, though the
 * pointer has not moved, and returns only through a fresh hover. A whole stage scene runs the
 * steps in order: hover the food, walk into the enemy, end the battle, wait, then move the pointer
 * off and back. The two cases differ in whether the food tile survives the battle.
 */
using System.Numerics;
using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

public sealed class MapHoverAfterBattleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_maps_hover_box_is_gone_after_a_battle_until_the_pointer_rests_on_an_encounter_again(bool foodStays)
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        var p = h.Parts;
        h.Host.StepFrames(105);
        if (h.Host.Find("TutorialPanel") is { ActiveSelf: true })
        {
            h.Host.Click("TutorialCloseButton");
        }

        var mid = p.Map.mapHeightMid;
        var path = p.Map.pathTile!;
        // Clears columns 1 to 4 around the middle row to plain path, so the only encounters there
        // are the two placed below.
        for (var x = 1; x <= 4; x++)
        {
            for (var y = mid - 2; y <= mid + 2; y++)
            {
                p.Map.changeTile(path, x, y, null);
            }
        }

        var food = h.Definition.tilesSet.First(t => t.tileType == TileType.Food);
        var enemy = h.Definition.tilesSet.First(t => t.tileType == TileType.Enemy);
        p.Map.changeTile(food, 2, mid + 2, p.Map.objectsSet[1]);
        p.Map.changeTile(enemy, 1, mid, p.Map.objectsSet[1]);
        h.Host.MovePointerAtWorld(new Vector3(2, mid + 2, 0));
        h.Host.StepFrames(1);
        Assert.True(p.Input.tooltip!.ActiveSelf);
        Assert.Equal(StageInputController.Describe(TileType.Food), p.Input.tooltipText!.Text);

        p.Movement.MovingRight();
        Assert.True(h.Host.RunUntil(() => p.Rig.Battle.onBattle, 10));
        Assert.False(p.Input.tooltip.ActiveInHierarchy);
        if (!foodStays)
        {
            // With the cell turned to path during the battle there is nothing left to describe, so
            // the last hover expects no box.
            p.Map.changeTile(path, 2, mid + 2, null);
        }

        p.Rig.Battle.EndBattle();
        Assert.True(h.Host.RunUntil(() => !PlayerMovementController.IsStageBusy(), 10));
        // The pointer still rests on the food cell, so 60 idle frames give a stale box time to
        // return.
        h.Host.StepFrames(60);
        Assert.False(p.Input.tooltip.ActiveSelf, "a box from before the battle is back over the map");

        // A pointer that moves again is explained afresh.
        h.Host.MovePointerAtWorld(new Vector3(3, mid + 2, 0));
        h.Host.StepFrames(1);
        h.Host.MovePointerAtWorld(new Vector3(2, mid + 2, 0));
        h.Host.StepFrames(1);
        Assert.Equal(foodStays, p.Input.tooltip.ActiveSelf);
    }
}
