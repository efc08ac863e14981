/*
 * Checks where layout groups put their children and how a scroll view moves, limits and clips its
 * content. Host puts the objects a test builds on a canvas and loads the scene, and Row makes
 * clickable rows 100 units high that write their names to _clicks. Positions and sizes are read
 * directly, while clicks, drawn texts and hit targets show what remains reachable after scrolling.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

public class LayoutTests
{
    private readonly List<string> _clicks = [];

    /// <summary>
    /// The build callback runs while the scene is being made, so a test that needs an object later
    /// keeps it in a captured variable or finds it by name.
    /// </summary>
    private static HeadlessHost Host(Action<SceneObject> build)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            build(canvas);
        }));
        host.LoadScene("A");
        return host;
    }

    private SceneObject Row(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.Size = new Vector2(300, 100);
        o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick += () => _clicks.Add(name);
        return o;
    }

    [Fact]
    public void A_grid_places_shown_children_in_rows_of_cells()
    {
        using var host = Host(canvas =>
        {
            var grid = canvas.AddChild("Grid");
            grid.LocalPosition = new Vector3(500, 500, 0);
            // Three cells fill the width exactly: 3 * 100 plus two gaps of 10 plus 10 padding on
            // both sides is 340.
            grid.Size = new Vector2(340, 400);
            var layout = grid.AddComponent<LayoutGroup>();
            layout.Direction = LayoutDirection.Grid;
            layout.CellSize = new Vector2(100, 100);
            layout.Spacing = 10;
            layout.Padding = 10;
            for (var i = 0; i < 5; i++)
            {
                grid.AddChild($"Cell{i}");
            }

            grid.Children[1].SetActive(false);
        });

        var grid = host.Find("Grid")!;
        // The grid's top left corner is 330,300, so the first cell's centre is 330 + 10 + 50 = 390
        // by 360, with steps of 110. The hidden child 1 takes no cell, so 0, 2 and 3 fill the
        // first row and 4 starts the next.
        Assert.Equal([new Vector2(390, 360), new Vector2(500, 360), new Vector2(610, 360), new Vector2(390, 470)],
            new[] { 0, 2, 3, 4 }.Select(i => grid.Children[i].CanvasPosition));
    }

    [Fact]
    public void A_scroll_view_scrolls_its_content_by_the_wheel_and_clips_what_is_outside()
    {
        SceneObject? content = null;
        using var host = Host(canvas =>
        {
            var view = canvas.AddChild("View");
            view.LocalPosition = new Vector3(960, 540, 0);
            view.Size = new Vector2(400, 300);
            content = view.AddChild("Content");
            content.Size = new Vector2(400, 0);
            var layout = content.AddComponent<LayoutGroup>();
            // The content starts with height 0 and grows to its ten rows: 10 * 100 = 1000. Less
            // the view's 300, that leaves 700 to scroll.
            layout.FitContent = true;
            layout.Spacing = 0;
            for (var i = 0; i < 10; i++)
            {
                Row(content, $"Row{i}");
            }

            view.AddComponent<ScrollView>().Content = content;
        });
        host.StepFrames(1);
        var scroll = host.FindComponent<ScrollView>()!;
        Assert.Equal(1000f, content!.Size.Y);
        Assert.Equal(700f, scroll.MaxOffset);

        host.Tap(new Vector2(960, 440));
        Assert.Equal(["Row0"], _clicks);
        // The view ends at y 690, so this point is on Row3 by layout but outside the clip, and
        // must not click.
        host.Tap(new Vector2(960, 720));
        Assert.Equal(["Row0"], _clicks);

        host.MovePointer(new Vector2(960, 540));
        // Five notches move the content 400 units, 80 each, which puts Row4 where Row0 was.
        host.Input.FeedScroll(-5);
        host.StepFrames(2);
        Assert.Equal(400f, scroll.Offset);
        host.Tap(new Vector2(960, 440));
        Assert.Equal(["Row0", "Row4"], _clicks);

        // Fifty more notches would go far beyond the end, so the offset stops at MaxOffset.
        host.Input.FeedScroll(-50);
        host.StepFrames(1);
        Assert.Equal(700f, scroll.Offset);
    }

    [Fact]
    public void Rows_far_outside_a_scroll_window_are_neither_drawn_nor_targets_and_what_overhangs_into_it_still_shows()
    {
        using var host = Host(canvas =>
        {
            var view = canvas.AddChild("View");
            view.LocalPosition = new Vector3(960, 540, 0);
            view.Size = new Vector2(400, 300);
            var content = view.AddChild("Content");
            content.Size = new Vector2(400, 0);
            content.AddComponent<LayoutGroup>().FitContent = true;
            for (var i = 0; i < 10; i++)
            {
                var row = Row(content, $"Row{i}");
                row.AddChild($"Name{i}").AddComponent<Label>().Text = $"R{i}";
                row.Children[0].Size = new Vector2(300, 100);
                // A badge standing 40 units over the row's top edge.
                var badge = row.AddChild($"Badge{i}");
                // Measured from the row's centre, the badge covers 100 to 40 units above it. For
                // row 3, centred at y 740, that is 640..700, which overlaps the window ending at
                // 690.
                badge.LocalPosition = new Vector3(0, -70, 0);
                badge.Size = new Vector2(60, 60);
                badge.AddComponent<Label>().Text = $"B{i}";
            }

            view.AddComponent<ScrollView>().Content = content;
        });
        host.StepFrames(2);

        // The window shows rows 0 to 2; row 3 lies under it, but its badge reaches into it.
        Assert.Equal(["R0", "B0", "R1", "B1", "R2", "B2", "B3"], host.DrawList.Texts());
        var targets = host.Scene!.Ui.Targets.Select(t => t.Object.Name).ToList();
        Assert.Contains("Row2", targets);
        Assert.DoesNotContain("Row9", targets);

        host.MovePointer(new Vector2(960, 540));
        host.Input.FeedScroll(-5);
        host.StepFrames(1);
        // At offset 400 rows 4 to 6 fill the window and row 7 takes the place row 3 had, so again
        // only its badge shows.
        Assert.Equal(["R4", "B4", "R5", "B5", "R6", "B6", "B7"], host.DrawList.Texts());
        host.Tap(new Vector2(960, 640));
        Assert.Equal(["Row6"], _clicks);
    }
}
