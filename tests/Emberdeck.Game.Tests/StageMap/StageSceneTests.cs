/*
 * Runs a stage scene through StageSceneHarness and checks the map, marker, camera, keys, hover box
 * and a whole playthrough. A test builds its own harness, takes the scene's parts from it, feeds
 * input through the host and steps frames before it reads positions or panels. Input is ignored
 * while the start curtain is up, so tests that move by key or click first step 105 frames, by
 * which time the curtain is gone. Tests that walk a fixed route also call ClearAround, because a
 * generated map could otherwise put an encounter in the way.
 */
using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

public sealed class StageSceneTests
{
    /// <summary>
    /// Takes the stage numbers from the shipped content, so a stage added to the data is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        foreach (var stage in StageContent.Value.Stages)
        {
            data.Add(stage.stage);
        }

        return data;
    }

    /// <summary>A character strong enough to clear any stage with the simple battle bot.</summary>
    public static GameData Hero(string stages = "0") => new()
    {
        name = "Hero",
        strength = 40,
        vitality = 60,
        resistance = 12,
        agility = 10,
        dexterity = 10,
        stages = stages,
    };

    /// <summary>
    /// The expected values come from the stage definition rather than from constants, so the data
    /// may change freely as long as the scene follows it. The entrance is column 0 of the middle
    /// row, and the boss tile must sit in the last column of that row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_builds_from_its_data_with_the_marker_on_the_entrance_and_the_camera_on_it(int stage)
    {
        using var h = new StageSceneHarness(stage, Hero());
        var p = h.Parts;
        Assert.True(p.Map.generated);
        Assert.Equal((h.Definition.mapWidth, h.Definition.mapHeight), (p.Map.mapWidth, p.Map.mapHeight));
        Assert.Equal(new Vector2(0, h.Definition.mapHeightMid), p.Movement.playerPos);
        Assert.Same(h.Definition.bossTile, p.Map.mapArray[p.Map.mapWidth - 1, p.Map.mapHeightMid]);
        Assert.Equal(h.Definition.enemies, p.Rig.Battle.enemies);
        Assert.Equal(h.Definition.bosses, p.Rig.Battle.bosses);
        Assert.True(p.Data.loaded);
        Assert.Equal(stage, p.Data.stage);
        // Follow gives the position the camera should have for the marker, so equality here means
        // the camera starts on its target instead of easing towards it from elsewhere.
        Assert.Equal(p.Camera.Follow(p.Movement.Object.Position), h.Host.Scene!.Camera.Position);
        Assert.Equal(30, p.Rig.Desk.gameDesk.GetCards().Count);
        // The curtain is checked last because it needs these frames to go, while the assertions
        // above describe the scene before they pass.
        h.Host.StepFrames(105);
        Assert.False(p.Curtain.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("Hero", "Hero")]
    [InlineData("", "Nameless")]
    [InlineData("   ", "Nameless")]
    public void The_battle_board_shows_the_character_name_and_a_blank_one_as_the_character_menu_does(string name, string shown)
    {
        var character = Hero();
        character.name = name;
        using var h = new StageSceneHarness(0, character);
        Assert.Equal(shown, h.Host.Scene!.Root.FindDescendant("PlayerName")!.GetComponent<Engine.Ui.Label>()!.Text);
    }

    [Theory]
    [InlineData(0.0, 0.5)]   // the entrance
    [InlineData(0.5, 0.5)]   // the middle of the map
    [InlineData(1.0, 0.5)]   // beside the boss
    [InlineData(1.0, 0.0)]   // the bottom-right corner
    [InlineData(1.0, 1.0)]   // the top-right corner
    public void The_direction_pad_and_its_strip_never_cover_the_cells_around_the_marker_nor_the_boss_beside_it(double across, double up)
    {
        using var h = new StageSceneHarness(0, Hero());
        var p = h.Parts;
        var (w, ht) = (p.Map.mapWidth, p.Map.mapHeight);
        // Turns the fractions into cells. For a map 20 wide, across 1.0 gives 1 + 17 = 18, the
        // column next to the boss in column 19, and 0.0 is the entrance column itself. Rows work
        // alike, except that 0.5 means the exact middle row and 0.0 and 1.0 stop one row inside
        // the map.
        var x = across == 0.0 ? 0 : (int)Math.Round(1 + across * (w - 3));
        var y = up == 0.5 ? p.Map.mapHeightMid : (int)Math.Round(1 + up * (ht - 3));
        p.Movement.PlaceOn(x, y);
        // Snap puts the camera at its target at once; without it the canvas positions below would
        // be measured while the camera was still easing.
        p.Camera.Snap();
        h.Host.StepFrames(2);
        var camera = h.Host.Scene!.Camera;
        var strip = h.Host.Find("ControlStrip")!.CanvasRect;
        var pad = h.Host.Find("DirectionPad")!.CanvasRect;
        var bar = h.Host.Find("TopBar")!.CanvasRect;
        // Two opposite corners, each drawn in by one unit, prove that the pad lies within the
        // strip, so testing cells against the strip covers the pad as well.
        Assert.True(strip.Contains(new Vector2(pad.X + 1f, pad.Y + 1f)) && strip.Contains(new Vector2(pad.Right - 1f, pad.Bottom - 1f)));

        // Every cell within four columns and three rows of the marker, and the boss once the marker is beside it.
        var cells = new List<(int X, int Y)>();
        for (var cx = x - 4; cx <= x + 4; cx++)
        {
            for (var cy = y - 3; cy <= y + 3; cy++)
            {
                if (p.Map.InMap(cx, cy))
                {
                    cells.Add((cx, cy));
                }
            }
        }

        // The boss cell is added whatever the marker's position, and may then be in the list
        // twice, which only repeats the check.
        cells.Add((w - 1, p.Map.mapHeightMid));
        foreach (var (cx, cy) in cells)
        {
            var centre = camera.WorldToCanvas(new Vector2(cx, cy));
            // One map cell is 100 by 100 canvas units around its centre.
            var cell = new Engine.Rendering.RectF(centre.X - 50f, centre.Y - 50f, 100f, 100f);
            var boss = cx == w - 1 && cy == p.Map.mapHeightMid;
            // The boss has to be clear only when the marker is at most five columns and three rows
            // away. With the boss in column 19, a marker in column 14 still counts and one in
            // column 13 does not.
            if (boss && (x < w - 6 || Math.Abs(y - p.Map.mapHeightMid) > 3))
            {
                continue;
            }

            Assert.False(cell.Intersects(strip), $"cell ({cx}, {cy}) lies under the pad's strip with the marker at ({x}, {y})");
            Assert.False(cell.Intersects(bar), $"cell ({cx}, {cy}) lies under the top bar with the marker at ({x}, {y})");
            Assert.True(cell.X >= 0f && cell.Y >= 0f && cell.Right <= 1920f && cell.Bottom <= 1080f, $"cell ({cx}, {cy}) is off screen");
        }
    }

    /// <summary>
    /// Stage -1 leaves the unlocked list at "0", while winning stage 0 adds "|1" to it. Both raise
    /// the count of finished stages to 1.
    /// </summary>
    [Theory]
    [InlineData(-1, "0", "0", 1)]
    [InlineData(0, "0", "0|1", 1)]
    public void A_bot_walks_the_stage_to_its_boss_wins_and_the_town_gets_the_results(int stage, string before, string after, int finished)
    {
        // The fixed seed makes the map and the fights repeat from run to run. Frames of 20 ms
        // halve the work of a long run compared with 10 ms ones.
        using var h = new StageSceneHarness(stage, Hero(before), seed: 4242, frameMs: 20);
        var p = h.Parts;
        var walker = new MapWalker(p.Map, p.Movement);
        var bot = new BattleBot(p.Rig);
        h.Host.StepFrames(60);
        // The tutorial panel holds the marker while it is open, so it must be closed before the
        // walker can move. A stage without the panel skips this.
        if (h.Host.Find("TutorialPanel") is { ActiveSelf: true })
        {
            h.Host.Click("TutorialCloseButton");
        }

        var battles = 0;
        var wasInBattle = false;
        // The condition also plays the game: each time RunUntil asks, it makes one move for the
        // battle bot, the champion panel or the walker. It ends on any result, a defeat included,
        // so the check for "win" has to follow separately.
        var won = h.Host.RunUntil(() =>
        {
            var battle = p.Rig.Battle;
            if (battle.onBattle)
            {
                // Counts a battle only on the change from map to battle, not on each call during
                // it.
                battles += wasInBattle ? 0 : 1;
                wasInBattle = true;
                bot.Act();
            }
            else
            {
                wasInBattle = false;
                // The champion panel is answered before the walker gets a turn, since the fight
                // starts from its button and not from another step.
                if (battle.championPanel is { ActiveSelf: true })
                {
                    h.Host.Click("ChampionFightButton");
                }
                else
                {
                    walker.Act();
                }
            }

            return p.Data.rewardState.Length > 0;
        }, maxSeconds: 3000);

        Assert.True(won, $"no ending after {walker.Steps} steps and {battles} battles");
        Assert.Equal("win", p.Data.rewardState);
        Assert.True(battles >= 1);
        Assert.True(p.Rig.Battle.onFinalBattle);
        // Read before the click on ButtonWin, which leaves the stage scene. Hero sets no
        // experience, so the saved total must equal what this stage earned.
        var exp = p.Rig.Battle.earnedExp;
        Assert.True(exp > 0);

        h.Host.Click("ButtonWin");
        // The saved game is read only once the town scene is current, when the results must have
        // reached it.
        Assert.True(h.Host.RunUntil(() => h.SceneName == DataController.TownScene, 5));
        var saved = h.Stored();
        Assert.Equal(after, saved.stages);
        Assert.Equal(finished, saved.stages_finished);
        Assert.Equal(exp, saved.exp);
    }

    /// <summary>
    /// A step locks movement for 40 frames. With the key held, the marker moves on frame 1, stands
    /// still up to frame 40, moves again on frame 41 and once more on frame 81.
    /// </summary>
    [Fact]
    public void Arrow_keys_and_WASD_move_the_marker_and_a_held_key_repeats_at_the_pace_of_the_lock()
    {
        using var h = new StageSceneHarness(0, Hero());
        var p = h.Parts;
        h.Host.StepFrames(105);
        ClearAround(p, 0, p.Map.mapHeightMid, 4);

        h.Host.SetKey(Key.Right, true);
        h.Host.StepFrames(1);
        Assert.Equal(1f, p.Movement.playerPos.X);
        h.Host.StepFrames(39);
        Assert.Equal(1f, p.Movement.playerPos.X);
        h.Host.StepFrames(1);
        Assert.Equal(2f, p.Movement.playerPos.X);
        h.Host.StepFrames(40);
        Assert.Equal(3f, p.Movement.playerPos.X);
        h.Host.SetKey(Key.Right, false);
        // Waits longer than one lock, so a repeat that outlived the key's release would show up.
        h.Host.StepFrames(45);
        Assert.Equal(3f, p.Movement.playerPos.X);

        // The four keys make a small loop from (3, mid): up, down, right to column 4 and back. W
        // raises Y, as rows count upwards. The 41 frames after each press let the lock run out
        // before the next one.
        foreach (var (key, expected) in new[] { (Key.W, new Vector2(3, p.Map.mapHeightMid + 1)), (Key.S, new Vector2(3, p.Map.mapHeightMid)), (Key.D, new Vector2(4, p.Map.mapHeightMid)), (Key.A, new Vector2(3, p.Map.mapHeightMid)) })
        {
            h.Host.PressKey(key);
            h.Host.StepFrames(41);
            Assert.Equal(expected, p.Movement.playerPos);
        }
    }

    /// <summary>
    /// The cells ahead are cleared, so the marker stays at column 0 only because the curtain, the
    /// menu or the battle holds it, not because the way is blocked.
    /// </summary>
    [Fact]
    public void Keys_do_nothing_behind_the_menu_the_curtain_or_during_a_battle()
    {
        using var h = new StageSceneHarness(0, Hero());
        var p = h.Parts;
        ClearAround(p, 0, p.Map.mapHeightMid, 4);
        // Pressed before any frames have been stepped, while the curtain still covers the stage.
        h.Host.PressKey(Key.Right);
        h.Host.StepFrames(2);
        Assert.Equal(0f, p.Movement.playerPos.X);
        h.Host.StepFrames(105);

        h.Host.Click("MenuButton");
        Assert.True(p.Menu.ActiveSelf);
        h.Host.PressKey(Key.Right);
        h.Host.StepFrames(2);
        Assert.Equal(0f, p.Movement.playerPos.X);
        h.Host.PressKey(Key.Escape);
        h.Host.StepFrames(1);
        Assert.False(p.Menu.ActiveSelf);

        // Starts the battle directly instead of walking into an encounter, which keeps the marker
        // at column 0 for the last check.
        p.Rig.Battle.StartBattle();
        h.Host.PressKey(Key.Right);
        h.Host.StepFrames(2);
        Assert.Equal(0f, p.Movement.playerPos.X);
    }

    /// <summary>
    /// The position is read straight after PressKey with no further frames, so the call itself must
    /// carry the press through to the move. The first Right is ignored, Escape closes the panel,
    /// and the same key then moves the marker.
    /// </summary>
    [Fact]
    public void The_tutorial_opens_with_its_panel_which_holds_the_marker_until_closed_by_a_key()
    {
        using var h = new StageSceneHarness(-1, Hero());
        var p = h.Parts;
        ClearAround(p, 0, p.Map.mapHeightMid, 3);
        h.Host.StepFrames(105);
        var tutorial = h.Host.Find("TutorialPanel")!;
        Assert.True(tutorial.ActiveSelf);

        h.Host.PressKey(Key.Right);
        Assert.Equal(0f, p.Movement.playerPos.X);
        h.Host.PressKey(Key.Escape);
        Assert.False(tutorial.ActiveSelf);
        h.Host.PressKey(Key.Right);
        Assert.Equal(1f, p.Movement.playerPos.X);
    }

    [Fact]
    public void A_click_on_a_neighbouring_open_cell_moves_there_and_a_far_cell_does_nothing()
    {
        using var h = new StageSceneHarness(0, Hero());
        var p = h.Parts;
        // The radius of 5 makes the far cell in column 3 open path too, so distance is the only
        // reason for the click there to be ignored.
        ClearAround(p, 0, p.Map.mapHeightMid, 5);
        h.Host.StepFrames(105);
        var mid = p.Map.mapHeightMid;

        h.Host.PressPointerAtWorld(new Vector3(3, mid, 0));
        h.Host.ReleasePointerAtWorld(new Vector3(3, mid, 0));
        h.Host.StepFrames(2);
        Assert.Equal(0f, p.Movement.playerPos.X);

        h.Host.PressPointerAtWorld(new Vector3(1, mid, 0));
        h.Host.ReleasePointerAtWorld(new Vector3(1, mid, 0));
        Assert.Equal(new Vector2(1, mid), p.Movement.playerPos);
    }

    /// <summary>
    /// The second click waits 41 frames because the on-screen arrows obey the same 40-frame lock as
    /// the keys; an earlier click would be lost.
    /// </summary>
    [Fact]
    public void The_on_screen_arrows_move_the_marker()
    {
        using var h = new StageSceneHarness(0, Hero());
        var p = h.Parts;
        ClearAround(p, 0, p.Map.mapHeightMid, 4);
        h.Host.StepFrames(105);
        h.Host.Click("MoveRightButton");
        h.Host.StepFrames(41);
        h.Host.Click("MoveUpButton");
        Assert.Equal(new Vector2(1, p.Map.mapHeightMid + 1), p.Movement.playerPos);
    }

    [Fact]
    public void Resting_the_pointer_on_an_encounter_says_what_it_is()
    {
        using var h = new StageSceneHarness(0, Hero());
        var p = h.Parts;
        h.Host.StepFrames(105);
        var mid = p.Map.mapHeightMid;
        // Puts a chest and a plain path cell at known places in column 2, so the result does not
        // depend on what the generator laid there.
        p.Map.changeTile(h.Definition.tilesSet.First(t => t.tileType == TileType.Chest), 2, mid + 1, p.Map.objectsSet[1]);
        p.Map.changeTile(h.Definition.pathTile!, 2, mid - 1, null);

        h.Host.MovePointerAtWorld(new Vector3(2, mid + 1, 0));
        h.Host.StepFrames(1);
        Assert.True(p.Input.tooltip!.ActiveSelf);
        Assert.Equal(StageInputController.Describe(TileType.Chest), p.Input.tooltipText!.Text);

        // Moving from the chest to plain path must close the box, not leave the old text standing.
        h.Host.MovePointerAtWorld(new Vector3(2, mid - 1, 0));
        h.Host.StepFrames(1);
        Assert.False(p.Input.tooltip.ActiveSelf);
    }

    /// <summary>
    /// Hiding the pad has to undo all that made room for it: the strip, the camera's right inset
    /// and the area the hover box avoids. The inset is the strip's width in world units, at 100
    /// canvas units to one.
    /// </summary>
    [Fact]
    public void P_hides_the_direction_pad_so_the_map_uses_the_whole_width_remembers_it_and_shows_it_again()
    {
        using var h = new StageSceneHarness(1, Hero());
        var p = h.Parts;
        h.Host.StepFrames(105);
        var strip = h.Host.Find("ControlStrip")!;
        var pad = h.Host.Find("DirectionPad")!;
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal(StageHud.StripWidth / 100f, p.Camera.rightInset);

        h.Host.PressKey(Emberdeck.Engine.Input.Key.P);
        h.Host.StepFrames(2);

        Assert.False(strip.ActiveInHierarchy);
        Assert.False(pad.ActiveInHierarchy);
        Assert.Equal(0f, p.Camera.rightInset);
        Assert.Null(p.Input.avoid);
        Assert.False(Emberdeck.Game.Presentation.MapPadSetting.Shows(h.Host.Scene!));
        // The last column pulls the camera as far right as it goes, and 300 frames let it settle.
        // The last cell's centre is at mapWidth - 1, so the map ends at mapWidth - 0.5; anything
        // beyond that and the margin would be band.
        p.Movement.PlaceOn(p.Map.mapWidth - 1, p.Map.mapHeightMid);
        h.Host.StepFrames(300);
        Assert.True(h.Host.Scene!.Camera.WorldBounds.Right <= p.Map.mapWidth - 0.5f + p.Camera.margin + 0.01f, "band shown where the pad was");

        h.Host.PressKey(Emberdeck.Engine.Input.Key.P);
        h.Host.StepFrames(2);
        Assert.True(strip.ActiveInHierarchy);
        Assert.True(Emberdeck.Game.Presentation.MapPadSetting.Shows(h.Host.Scene!));
    }

    [Fact]
    public void The_maps_hover_box_stays_on_screen_clear_of_the_pad_and_the_cell_and_vanishes_when_the_pointer_leaves_the_window()
    {
        using var h = new StageSceneHarness(1, Hero());
        var p = h.Parts;
        h.Host.StepFrames(105);
        var strip = h.Host.Find("ControlStrip")!.CanvasRect;
        var bar = h.Host.Find("TopBar")!.CanvasRect;
        var chest = h.Definition.tilesSet.First(t => t.tileType == TileType.Chest);
        var camera = h.Host.Scene!.Camera;
        // Cells at the open view's right edge (beside the pad's strip), at its bottom and under the top bar.
        var view = camera.WorldBounds;
        // Finds the outermost cell that is wholly in the open view: half a cell plus 0.1 to spare.
        // With the open edge at 15.0 this gives floor(14.4) = 14, whose right side is at 14.5.
        // World Y points up, so view.Y is the lower edge and view.Bottom the upper one.
        var right = (int)MathF.Floor(view.Right - p.Camera.rightInset - 0.6f);
        var bottom = (int)MathF.Ceiling(view.Y + 0.6f);
        var top = (int)MathF.Floor(view.Bottom - p.Camera.topInset - 0.6f);
        foreach (var (x, y) in new[] { (right, bottom), (right, top), (3, bottom) })
        {
            p.Map.changeTile(chest, x, y, p.Map.objectsSet[1]);
            h.Host.MovePointerAtWorld(new Vector3(x, y, 0));
            h.Host.StepFrames(1);
            Assert.True(p.Input.tooltip!.ActiveSelf, $"no box for the chest at {x},{y}");
            var box = p.Input.tooltip.CanvasRect;
            // This is the cell's centre as a point on the canvas, so the check below is that the
            // box does not lie over the centre.
            var cell = camera.WorldToCanvas(new Vector2(x, y));
            Assert.False(box.Intersects(strip), $"the box {box} runs over the pad's strip");
            Assert.False(box.Intersects(bar), $"the box {box} runs over the top bar");
            Assert.False(box.Contains(cell), $"the box {box} hides the cell it explains");
            Assert.True(box.X >= 0f && box.Y >= 0f && box.Right <= 1920f && box.Bottom <= 1080f, $"the box {box} is off screen");
        }

        // The pointer still rests on the last chest, so only the news that it has left the window
        // can close the box.
        h.Host.Input.FeedPointerInWindow(false);
        h.Host.StepFrames(1);
        Assert.False(p.Input.tooltip!.ActiveSelf);
    }

    [Fact]
    public void The_camera_eases_after_the_marker_and_never_shows_past_the_band()
    {
        using var h = new StageSceneHarness(0, Hero());
        var p = h.Parts;
        var camera = h.Host.Scene!.Camera;
        var view = Engine.Rendering.Camera.WorldWidth / 2f;
        Assert.True(camera.Position.X - view >= -RandomMapController.BandDepth - 0.5f);

        p.Movement.PlaceOn(12, p.Map.mapHeightMid);
        h.Host.StepFrames(1);
        // After one frame the camera must still be short of the marker; a position of 12 or more
        // would mean that it jumped.
        Assert.InRange(camera.Position.X, 0f, 11.9f);
        h.Host.StepFrames(200);
        // The strip covers the right side of the view, so the camera rests half the inset further
        // right, which centres the marker in the part left open.
        Assert.Equal(12f + p.Camera.rightInset / 2f, camera.Position.X, 0.01f);

        p.Movement.PlaceOn(p.Map.mapWidth - 1, p.Map.mapHeight - 2);
        h.Host.StepFrames(300);
        Assert.True(camera.Position.X + view <= p.Map.mapWidth - 1 + RandomMapController.BandDepth + 0.5f);
        Assert.True(camera.Position.Y + Engine.Rendering.Camera.WorldHeight / 2f <= p.Map.mapHeight - 1 + RandomMapController.BandDepth + 0.5f);
    }

    [Theory]
    [InlineData(0.0, 0.5)]
    [InlineData(0.0, 0.0)]
    [InlineData(1.0, 1.0)]
    [InlineData(1.0, 0.0)]
    [InlineData(0.5, 1.0)]
    public void On_a_map_larger_than_the_view_the_camera_stops_at_the_maps_edges(double across, double up)
    {
        using var h = new StageSceneHarness(1, Hero());
        var p = h.Parts;
        // Guards the premise: the edge checks below mean something only if the map is larger than
        // the view both ways.
        Assert.True(p.Map.mapWidth > Engine.Rendering.Camera.WorldWidth && p.Map.mapHeight > Engine.Rendering.Camera.WorldHeight);
        var x = (int)Math.Round(across * (p.Map.mapWidth - 1));
        var y = (int)Math.Round(up * (p.Map.mapHeight - 1));
        p.Movement.PlaceOn(x, y);
        h.Host.StepFrames(300);

        var view = h.Host.Scene!.Camera.WorldBounds;
        // A border cell reaches half a unit past its centre, then come the camera's margin and a
        // small rounding allowance. With a margin of 0.1 the view may start at -0.601 at the
        // lowest.
        var edge = 0.5f + p.Camera.margin + 0.001f;
        Assert.True(p.Camera.margin <= 0.1f, "more than a sliver of band beside the map");
        // The band may lie only under the top bar and the right strip; the open part of the view shows map cells.
        Assert.True(view.X >= -edge, $"the view starts at {view.X}, left of the map");
        Assert.True(view.Y >= -edge, $"the view starts at {view.Y}, below the map");
        Assert.True(view.Right - p.Camera.rightInset <= p.Map.mapWidth - 1 + edge, $"the open view ends at {view.Right - p.Camera.rightInset}");
        Assert.True(view.Bottom - p.Camera.topInset <= p.Map.mapHeight - 1 + edge, $"the open view ends at {view.Bottom - p.Camera.topInset}");
        Assert.True(view.Contains(new Vector2(x, y)), $"the marker at {x},{y} is out of the view {view}");
    }

    /// <summary>Makes the cells within <paramref name="radius"/> of (x, y) open path, so a test walks without encounters.</summary>
    private static void ClearAround(StageParts p, int x, int y, int radius)
    {
        var path = p.Map.pathTile!;
        // The bounds leave the outer columns and rows alone, so the entrance column and the boss
        // column keep their tiles. Around (0, mid) with radius 4 this clears columns 1 to 4.
        for (var cx = Math.Max(1, x - radius); cx <= Math.Min(p.Map.mapWidth - 2, x + radius); cx++)
        {
            for (var cy = Math.Max(1, y - radius); cy <= Math.Min(p.Map.mapHeight - 2, y + radius); cy++)
            {
                p.Map.changeTile(path, cx, cy, null);
            }
        }
    }
}
