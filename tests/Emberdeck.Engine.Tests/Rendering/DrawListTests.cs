/*
 * Checks which draw commands a scene turns into, in what order and with what rectangles, colours
 * and clips. A test passes Host a function that builds the scene; loading it already fills the
 * draw list, which is then read without a window. Changes made after loading need StepFrames
 * before they show in the list. Expected rectangles are in canvas units, also for world objects,
 * which go through the camera at 100 units to one world unit.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Hands the host over to the caller, who must dispose it.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", build));
        host.LoadScene("A");
        return host;
    }

    private static SceneObject Canvas(Scene s)
    {
        var c = s.CreateObject("Canvas");
        c.AddComponent<Canvas>();
        return c;
    }

    [Fact]
    public void World_objects_draw_first_through_the_camera_then_canvases_in_hierarchy_order()
    {
        using var host = Host(s =>
        {
            // The canvas is created before the tile, so the order expected below cannot come from
            // creation order.
            var ui = Canvas(s);
            var label = ui.AddChild("Title");
            label.LocalPosition = new Vector3(960, 100, 0);
            label.Size = new Vector2(800, 100);
            label.AddComponent<Label>().Text = "Emberdeck";
            var tile = s.CreateObject("Tile_0_0");
            tile.LocalPosition = new Vector3(1, 1, 0);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.Sprite = "tiles/floor";
            sr.Size = new Vector2(1, 1);
        });

        var list = host.DrawList.Commands.ToArray();
        Assert.Equal([DrawKind.Sprite, DrawKind.Text], list.Select(c => c.Kind));
        // World (1, 1) lands on canvas (960 + 100, 540 - 100) = (1060, 440). One unit is 100 wide,
        // so the rectangle starts 50 further left and up, at (1010, 390).
        Assert.Equal(new RectF(1010, 390, 100, 100), list[0].Rect);
        Assert.Equal(new RectF(560, 50, 800, 100), list[1].Rect);
        Assert.Equal("Emberdeck", list[1].Text);
    }

    [Fact]
    public void World_objects_off_screen_are_culled()
    {
        using var host = Host(s =>
        {
            var tile = s.CreateObject("Far");
            tile.LocalPosition = new Vector3(20, 0, 0);
            tile.AddComponent<SpriteRenderer>().Size = new Vector2(1, 1);
        });

        // The view reaches 9.6 units to either side of the camera, and the tile spans 19.5 to
        // 20.5. From x = 15 the right edge lies at 24.6, so the tile comes into view.
        Assert.Equal(0, host.DrawList.Count);
        host.Scene!.Camera.Position = new Vector3(15, 0, 0);
        host.StepFrames(1);
        Assert.Equal(1, host.DrawList.Count);
    }

    [Fact]
    public void Group_alpha_and_tint_reach_every_child_when_drawn()
    {
        using var host = Host(s =>
        {
            var curtain = Canvas(s).AddChild("Curtain");
            curtain.Alpha = 0.5f;
            curtain.Size = new Vector2(100, 100);
            curtain.AddComponent<Image>().Tint = new Color(255, 255, 255, 200);
            var child = curtain.AddChild("Text");
            child.Size = new Vector2(100, 100);
            child.Alpha = 0.5f;
            child.AddComponent<Label>().Text = "Loading";
        });

        var list = host.DrawList.Commands.ToArray();
        // The picture gets 200 * 0.5 = 100. The text gets 255 * 0.5 * 0.5 = 63.75, rounded to 64;
        // the picture's own tint of 200 is not passed on, or the text would have 50.
        Assert.Equal(100, list[0].Color.A);
        Assert.Equal(64, list[1].Color.A);

        // At zero alpha the whole branch leaves the list, instead of adding commands that cannot
        // be seen.
        host.Find("Curtain")!.Alpha = 0f;
        host.StepFrames(1);
        Assert.Equal(0, host.DrawList.Count);
    }

    [Fact]
    public void Clipping_parents_push_and_pop_their_rectangle_around_children()
    {
        using var host = Host(s =>
        {
            var list = Canvas(s).AddChild("List");
            list.LocalPosition = new Vector3(500, 500, 0);
            list.Size = new Vector2(200, 200);
            list.ClipChildren = true;
            var row = list.AddChild("Row");
            row.Size = new Vector2(180, 40);
            row.AddComponent<Image>();
        });

        // The list object has no drawing component, so its clip comes first. The row's Image has
        // no sprite and becomes a plain Rect.
        Assert.Equal([DrawKind.PushClip, DrawKind.Rect, DrawKind.PopClip], host.DrawList.Commands.ToArray().Select(c => c.Kind));
        Assert.Equal(new RectF(400, 400, 200, 200), host.DrawList[0].Rect);
    }

    /// <summary>
    /// A horizontal fill keeps the left part: half of 200 is 100, from source x 0 to 32. A vertical
    /// fill keeps the bottom: a quarter of 100 is 25, so y starts at 300 + 75 = 375 and the source
    /// at 64 - 16 = 48.
    /// </summary>
    [Theory]
    [InlineData(0.5f, FillMethod.Horizontal, 400f, 300f, 100f, 100f, 0f, 0f, 32f, 64f)]
    [InlineData(0.25f, FillMethod.Vertical, 400f, 375f, 200f, 25f, 0f, 48f, 64f, 16f)]
    public void Partial_fill_shows_the_matching_part_of_the_sprite(float fill, FillMethod method,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var assets = new MemoryAssets();
        assets.AddSprite("ui/bar", 64, 64);
        var registry = new SceneRegistry().Register("A", s =>
        {
            var bar = Canvas(s).AddChild("Bar");
            bar.LocalPosition = new Vector3(400, 300, 0);
            // With a zero pivot the position is the top left corner, not the centre.
            bar.Pivot = Vector2.Zero;
            bar.Size = new Vector2(200, 100);
            var image = bar.AddComponent<Image>();
            image.Sprite = "ui/bar";
            image.FillAmount = fill;
            image.FillMethod = method;
        });
        using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = assets });
        host.LoadScene("A");

        var c = host.DrawList[0];
        Assert.Equal(new RectF(x, y, w, h), c.Rect);
        Assert.Equal(new RectF(sx, sy, sw, sh), c.Source);
    }
}
