/*
 * Drives the map marker's movement through MapHarness, with commands followed by a counted number
 * of frames. A move sets the logical cell, playerPos, at once, while the marker object glides
 * after it and a lock refuses further commands for 40 frames. Entering a cell near an enemy also
 * raises an encounter, which goes on holding the marker after the lock has ended, until its battle
 * is over. The marker starts at (0, Mid), and moving up raises y.
 */
using System.Numerics;
using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

public sealed class MovementTests
{
    [Theory]
    [InlineData("left", false)]  // off the map's left edge from the entrance
    [InlineData("up", false)]    // the corner piece above the entrance
    [InlineData("down", false)]
    [InlineData("right", true)]  // a wall put beside the entrance
    public void A_move_into_a_wall_the_border_or_off_the_map_does_nothing(string direction, bool wallBeside)
    {
        using var h = new MapHarness();
        if (wallBeside)
        {
            h.Put(1, h.Mid, TileType.Null);
        }

        // The enemy acts as a tripwire: stepping onto (1, Mid) would start its fight and turn this
        // tile to path, so finding it unchanged shows that the cell was not entered.
        h.Put(2, h.Mid, TileType.Enemy);
        Command(h.Movement, direction);

        Assert.Equal(new Vector2(0, h.Mid), h.Movement.playerPos);
        Assert.False(h.Movement.moving);
        Assert.Empty(h.Played);
        Assert.Equal(TileType.Enemy, h.Kind(2, h.Mid));
        // 60 frames outlast the 40-frame lock, so a glide that began late would show in the
        // position.
        h.Frames(60);
        Assert.Equal(new Vector3(0, h.Mid, 0), h.Movement.Object.LocalPosition);
    }

    [Fact]
    public void A_second_command_within_the_lock_is_refused_and_the_next_after_it_is_taken()
    {
        using var h = new MapHarness();
        h.Movement.MovingRight();
        Assert.Equal(new Vector2(1, h.Mid), h.Movement.playerPos);
        // Frame 39 still lies inside the lock. The command given there is dropped rather than
        // queued: playerPos stays at 1, and after frame 40 a new command leads to 2, not 3.
        h.Frames(39);
        h.Movement.MovingRight();
        Assert.Equal(new Vector2(1, h.Mid), h.Movement.playerPos);
        Assert.True(h.Movement.moving);

        h.Frames(1);
        Assert.False(h.Movement.moving);
        h.Movement.MovingRight();
        Assert.Equal(new Vector2(2, h.Mid), h.Movement.playerPos);
    }

    [Fact]
    public void The_marker_glides_on_fixed_steps_and_ends_the_move_on_its_cell()
    {
        using var h = new MapHarness();
        var marker = h.Movement.Object;
        h.Movement.MovingRight();
        // The command alone does not shift the object. At about 0.025 cells a frame it is halfway
        // after 20 frames and on its cell after 40.
        Assert.Equal(0f, marker.LocalPosition.X);
        h.Frames(20);
        Assert.InRange(marker.LocalPosition.X, 0.45f, 0.55f);
        h.Frames(20);
        Assert.Equal(new Vector3(1, h.Mid, 0), marker.LocalPosition);

        h.Movement.MovingUp();
        h.Frames(40);
        Assert.Equal(new Vector3(1, h.Mid + 1, 0), marker.LocalPosition);
        Assert.Equal(new Vector2(1, h.Mid + 1), h.Movement.playerPos);
    }

    [Fact]
    public void A_slower_marker_still_ends_on_its_cell_and_a_faster_one_never_passes_it()
    {
        using var h = new MapHarness();
        var marker = h.Movement.Object;
        // At speed 1 the glide covers only about 0.4 of a cell in 39 frames, so frame 40 has to
        // place the marker on the cell itself.
        h.Movement.speed = 1f;
        h.Movement.MovingRight();
        h.Frames(39);
        Assert.InRange(marker.LocalPosition.X, 0.35f, 0.45f);
        h.Frames(1);
        Assert.Equal(1f, marker.LocalPosition.X);

        // At speed 7 the marker would arrive long before the lock ends. The furthest X of all 40
        // frames must be exactly 2, so even a one-frame overshoot fails.
        h.Movement.speed = 7f;
        h.Movement.MovingRight();
        var furthest = 0f;
        for (var i = 0; i < 40; i++)
        {
            h.Frames(1);
            furthest = Math.Max(furthest, marker.LocalPosition.X);
        }

        Assert.Equal(2f, furthest);
    }

    [Fact]
    public void Entering_open_ground_beside_an_enemy_starts_its_fight_with_the_player_already_there()
    {
        using var h = new MapHarness();
        // This enemy is diagonal to the entered cell (1, Mid), so diagonal neighbours count as
        // beside. No frames are stepped, which means the fight is raised and the tile turned to
        // path within the move command.
        h.Put(2, h.Mid + 1, TileType.Enemy);
        h.Movement.MovingRight();

        Assert.Equal(new Vector2(1, h.Mid), h.Movement.playerPos);
        Assert.Contains("Fight", h.Played);
        Assert.Equal(TileType.Path, h.Kind(2, h.Mid + 1));
        Assert.True(h.Map.EncounterPending);
    }

    [Fact]
    public void While_an_encounter_waits_for_its_battle_and_while_the_battle_runs_the_marker_stays()
    {
        using var h = new MapHarness();
        h.Put(2, h.Mid, TileType.Enemy);
        h.Movement.MovingRight();
        // The lock has ended here, so the refusal that follows comes from the waiting encounter;
        // ten frames later the running battle takes over as the reason.
        h.Frames(40);
        Assert.False(h.Movement.moving);
        h.Movement.MovingUp();
        Assert.Equal(new Vector2(1, h.Mid), h.Movement.playerPos);

        h.Frames(10);
        Assert.True(h.Battle.onBattle);
        h.Movement.MovingUp();
        Assert.Equal(new Vector2(1, h.Mid), h.Movement.playerPos);

        // Ending the battle frees the marker without a further frame, as the next command is taken
        // immediately.
        h.Battle.LostBattle();
        h.Movement.MovingUp();
        Assert.Equal(new Vector2(1, h.Mid + 1), h.Movement.playerPos);
    }

    [Fact]
    public void The_champion_panel_keeps_the_marker_until_the_champion_battle_is_over()
    {
        using var h = new MapHarness();
        h.Put(2, h.Mid, TileType.Champion);
        h.Movement.MovingRight();
        // After the same 50 frames an ordinary enemy's battle is already running; a champion shows
        // its panel first, and that open panel alone must refuse the move.
        h.Frames(50);
        Assert.True(h.Battle.championPanel!.ActiveSelf);
        Assert.False(h.Battle.onBattle);
        Assert.False(h.Movement.CanMove(0, 1));
    }

    private static void Command(PlayerMovementController movement, string direction)
    {
        switch (direction)
        {
            case "up":
                movement.MovingUp();
                break;
            case "down":
                movement.MovingDown();
                break;
            case "left":
                movement.MovingLeft();
                break;
            // Any string other than the three above moves right, so a misspelt direction in the
            // test data would not raise an error.
            default:
                movement.MovingRight();
                break;
        }
    }
}
