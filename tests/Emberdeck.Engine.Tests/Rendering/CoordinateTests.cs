/*
 * Checks the conversions between window pixels, the 1920 x 1080 canvas and world units. Viewport
 * handles window and canvas, Camera adds the step to the world, and scene objects use the same
 * mapping for their positions. The expected numbers rest on 100 canvas units to a world unit, with
 * canvas y growing downwards and world y upwards. Positions are tested in both directions, reading
 * and setting.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Rendering;

public class CoordinateTests
{
    /// <summary>
    /// The scale is the smaller of width/1920 and height/1080, and the space left over is split
    /// evenly. For 1000 x 1000 it is 0.5208, so the picture is 562.5 high with bars of 218.75 above
    /// and below; for 2000 x 1000 the bars are 111.11 at the sides.
    /// </summary>
    [Theory]
    // window, canvas point, window pixel of that point
    [InlineData(1280, 720, 0f, 0f, 0f, 0f)]
    [InlineData(1280, 720, 1920f, 1080f, 1280f, 720f)]
    [InlineData(1280, 720, 960f, 540f, 640f, 360f)]
    [InlineData(1000, 1000, 0f, 0f, 0f, 218.75f)]
    [InlineData(1000, 1000, 960f, 540f, 500f, 500f)]
    [InlineData(1000, 1000, 1920f, 1080f, 1000f, 781.25f)]
    [InlineData(2000, 1000, 0f, 0f, 111.1111f, 0f)]
    public void The_canvas_is_scaled_and_letterboxed_into_the_window(int w, int h, float cx, float cy, float wx, float wy)
    {
        var viewport = new Viewport(w, h);
        var window = viewport.CanvasToWindow(new Vector2(cx, cy));
        Assert.Equal(wx, window.X, 0.01f);
        Assert.Equal(wy, window.Y, 0.01f);
        var back = viewport.WindowToCanvas(window);
        Assert.Equal(cx, back.X, 0.01f);
        Assert.Equal(cy, back.Y, 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void Screen_points_map_to_world_points_through_the_camera(int w, int h)
    {
        var camera = new Camera(new Viewport(w, h)) { Position = new Vector3(2f, 3f, -10f) };
        var centre = camera.ScreenToWorld(new Vector2(w / 2f, h / 2f));
        Assert.Equal(2f, centre.X, 0.001f);
        Assert.Equal(3f, centre.Y, 0.001f);

        // The canvas corner lies 960/100 = 9.6 units left of the camera and 540/100 = 5.4 above
        // it. Going through CanvasToWindow skips the letterbox bars of the square window.
        var topLeft = camera.ScreenToWorld(camera.Viewport.CanvasToWindow(Vector2.Zero));
        Assert.Equal(2f - 9.6f, topLeft.X, 0.001f);
        Assert.Equal(3f + 5.4f, topLeft.Y, 0.001f);

        var p = new Vector3(4.25f, -1.5f, 0f);
        var round = camera.ScreenToWorld(camera.WorldToScreen(p));
        Assert.Equal(p.X, round.X, 0.001f);
        Assert.Equal(p.Y, round.Y, 0.001f);
    }

    [Fact]
    public void Ui_objects_have_world_positions_so_world_distances_hold_for_them()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = canvas.AddChild("Panel");
            panel.LocalPosition = new Vector3(960, 540, 0);
            var card = panel.AddChild("Card");
            card.LocalPosition = new Vector3(100, -100, 0);
        }));
        host.LoadScene("A");
        host.Scene!.Camera.Position = new Vector3(2f, 3f, -10f);
        var card = host.Find("Card")!;

        // The card's canvas point is 960 + 100, 540 - 100. That is 100 right of and 100 above the
        // centre, so one world unit each way from the camera at (2, 3).
        Assert.True(card.IsUi);
        Assert.Equal(new Vector2(1060, 440), card.CanvasPosition);
        Assert.Equal(new Vector3(3f, 4f, 0f), card.Position);

        // Half a unit left of the camera is canvas point (910, 540), which is 50 left of the
        // panel.
        card.Position = new Vector3(1.5f, 3f, 0f);
        Assert.Equal(new Vector3(-50, 0, 0), card.LocalPosition);
    }

    [Fact]
    public void World_children_follow_their_parents_position_and_scale()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var map = s.CreateObject("Map");
            map.LocalPosition = new Vector3(-5, 2, 0);
            map.LocalScale = new Vector3(2, 2, 1);
            map.AddChild("Tile_1_1").LocalPosition = new Vector3(1, 1, 0);
        }));
        host.LoadScene("A");
        var tile = host.Find("Tile_1_1")!;
        Assert.False(tile.IsUi);
        // Parent position plus scaled offset: -5 + 2 * 1 = -3 and 2 + 2 * 1 = 4. Setting a
        // position inverts this, so y becomes (0 - 2) / 2 = -1.
        Assert.Equal(new Vector3(-3, 4, 0), tile.Position);
        tile.Position = new Vector3(-5, 0, 0);
        Assert.Equal(new Vector3(0, -1, 0), tile.LocalPosition);
    }
}
