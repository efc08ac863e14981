using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

/// <summary>Grids and lists in the focus order: one stop for Tab, walked with the arrows, scrolled when they hold more.</summary>
public class FocusGroupTests
{
    // A "Close" button at the top right; on the left a 3 x 3 grid G0..G8 (a grid layout); in the middle a bag B0..B3
    // laid out by hand and marked as a group, its top lower than the grid's; on the right a scroll view of six rows
    // R0..R5 of which three show; an "Ok" button at the bottom.
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            AddButton(canvas, "Close", new Vector2(1800, 60), new Vector2(80, 80));
            var grid = Child(canvas, "Grid", new Vector2(400, 500), new Vector2(600, 600));
            var layout = grid.AddComponent<LayoutGroup>();
            layout.Direction = LayoutDirection.Grid;
            layout.Columns = 3;
            layout.CellSize = new Vector2(180, 180);
            layout.Spacing = 20;
            for (var i = 0; i < 9; i++)
            {
                AddButton(grid, "G" + i, Vector2.Zero, new Vector2(180, 180));
            }

            var bag = Child(canvas, "Bag", new Vector2(960, 560), new Vector2(300, 300));
            bag.AddComponent<FocusGroup>();
            for (var i = 0; i < 4; i++)
            {
                AddButton(bag, "B" + i, new Vector2((i % 2 - 0.5f) * 140, (i / 2 - 0.5f) * 140), new Vector2(120, 120));
            }

            var window = Child(canvas, "Rows", new Vector2(1500, 500), new Vector2(400, 300));
            var content = Child(window, "RowsContent", Vector2.Zero, new Vector2(400, 600));
            var list = content.AddComponent<LayoutGroup>();
            list.Direction = LayoutDirection.Vertical;
            list.CellSize = new Vector2(400, 100);
            list.FitContent = true;
            window.AddComponent<ScrollView>().Content = content;
            for (var i = 0; i < 6; i++)
            {
                AddButton(content, "R" + i, Vector2.Zero, new Vector2(400, 100));
            }

            AddButton(canvas, "Ok", new Vector2(960, 1000), new Vector2(200, 80));
        }));
        host.LoadScene("A");
        host.StepFrames(2);
        return host;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(at, 0);
        o.Size = size;
        return o;
    }

    private static void AddButton(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = Child(parent, name, at, size);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
    }

    private static string? Focused(HeadlessHost host) => host.Scene!.Ui.FocusedButton?.Object.Name;

    [Theory]
    // Tab passes each group as one stop, the groups side by side read left to right.
    [InlineData("Tab", "Close")]
    [InlineData("Tab Tab", "G0")]
    [InlineData("Tab Tab Tab", "B0")]
    [InlineData("Tab Tab Tab Tab", "R0")]
    [InlineData("Tab Tab Tab Tab Tab", "Ok")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "Close")]
    // The arrows walk within the grid, and leave it at its edge for the nearest control that way.
    [InlineData("Tab Tab Right Down Down", "G7")]
    [InlineData("Tab Tab Right Right Right", "B0")]
    // Tab comes back into a group at the control last focused in it; Shift+Tab the same from the other side.
    [InlineData("Tab Tab Down Right Tab Tab Tab Tab Tab", "G4")]
    [InlineData("Tab Tab Down Right Tab LeftShift+Tab", "G4")]
    // The list shows three rows: Down past the third scrolls it a row and moves to the row it brought in.
    [InlineData("Tab Tab Tab Tab Down Down Down", "R3")]
    [InlineData("Tab Tab Tab Tab Down Down Down Down Down", "R5")]
    [InlineData("Tab Tab Tab Tab Down Down Down Down Down Up Up Up Up", "R1")]
    public void Groups_are_one_stop_for_tab_and_the_arrows_walk_them(string keys, string expected)
    {
        using var host = Host();
        foreach (var key in keys.Split(' '))
        {
            var shifted = key.StartsWith("LeftShift+", StringComparison.Ordinal);
            host.SetKey(Key.LeftShift, shifted);
            host.PressKey(Enum.Parse<Key>(shifted ? key["LeftShift+".Length..] : key));
            host.SetKey(Key.LeftShift, false);
            // The frame after: a scroll brings its row in and the move lands on it.
            host.StepFrames(1);
        }

        Assert.Equal(expected, Focused(host));
        Assert.True(host.Scene!.Ui.TryGetFocusRect(out var ring));
        var rows = host.Find("Rows")!.CanvasRect;
        if (expected.StartsWith('R'))
        {
            // The focused row shows whole inside the list's window.
            Assert.True(ring.Y >= rows.Y - 0.5f && ring.Bottom <= rows.Bottom + 0.5f, $"{expected} at {ring} outside {rows}");
        }
    }

    [Fact]
    public void The_pad_walks_a_list_and_scrolls_it_as_the_arrows_do()
    {
        using var host = Host();
        for (var i = 0; i < 4; i++)
        {
            host.PressKey(Key.Tab);
        }

        Assert.Equal("R0", Focused(host));
        for (var i = 0; i < 4; i++)
        {
            host.PressButton(GamepadButton.DpadDown);
            host.StepFrames(1);
        }

        Assert.Equal("R4", Focused(host));
        Assert.True(host.Find("Rows")!.GetComponent<ScrollView>()!.Offset > 0f);
    }

    [Fact]
    public void A_claim_that_leaves_tab_keeps_the_buttons_reachable_while_it_takes_the_arrows()
    {
        using var host = Host();
        var claim = host.Find("Canvas")!.AddComponent<MoveKeysClaim>();
        claim.TakesTab = false;
        host.StepFrames(1);
        host.PressKey(Key.Down);
        Assert.Null(Focused(host));
        host.PressKey(Key.Tab);
        Assert.Equal("Close", Focused(host));
        host.PressKey(Key.Down);
        Assert.Equal("Close", Focused(host));
    }
}
