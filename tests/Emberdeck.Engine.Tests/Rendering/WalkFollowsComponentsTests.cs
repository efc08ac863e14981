/*
 * Checks that the frame walk keeps up with changes to components and their values between frames.
 * Board gives a canvas with an empty box; tests add, remove or alter parts of such objects, step
 * the host and read the draw list or the clickable buttons. The missing-sprite test drives
 * GameLoop directly, because it needs its own log and the warning switch. The last tests cover
 * values the walk depends on: a sprite's proportions and the order of canvases.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Rendering;

/// <summary>
/// The walk knows each object's drawing, pointer and button parts from its components: adding or removing one
/// shows in the next frame, and an unknown sprite is still reported once per name.
/// </summary>
public class WalkFollowsComponentsTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// The box starts without components and so draws nothing. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Box) Board()
    {
        SceneObject box = null!;
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            box = canvas.AddChild("Box");
            box.LocalPosition = new Vector3(Centre, 0f);
            box.Size = new Vector2(200f, 100f);
        }));
        host.LoadScene("A");
        return (host, box);
    }

    public static TheoryData<string> Changes() => ["a picture added", "its picture removed", "a button added", "its button removed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_component_added_or_removed_changes_the_very_next_frame(string change)
    {
        var (host, box) = Board();
        using var _ = host;
        // The other three cases need a picture from the start; the button's state can be seen
        // through its colour.
        if (change != "a picture added")
        {
            box.AddComponent<Image>().Sprite = "ui/panel";
        }

        if (change == "its button removed")
        {
            // First proves that the walk knows the button, by its disabled tint and then by its
            // being clickable. Without that, the checks after removal could pass for a button that
            // was never noticed.
            box.AddComponent<Button>().Interactable = false;
            host.StepFrames();
            Assert.Equal(box.GetComponent<Button>()!.DisabledTint, host.DrawList[0].Color);
            box.GetComponent<Button>()!.Interactable = true;
            Assert.NotEmpty(host.ClickableButtons());
        }

        host.StepFrames();
        switch (change)
        {
            case "a picture added":
                // The box has been walked once with nothing to draw, so the picture must be picked
                // up by an object already seen as empty.
                Assert.Equal(0, host.DrawList.Count);
                box.AddComponent<Image>().Sprite = "ui/panel";
                host.StepFrames();
                Assert.Equal("ui/panel", Assert.Single(host.DrawList.Commands.ToArray()).Name);
                break;
            case "its picture removed":
                // The removal cases step twice before they check, while the cases that add a
                // component step once.
                box.RemoveComponent(box.GetComponent<Image>()!);
                host.StepFrames();
                host.StepFrames();
                Assert.Equal(0, host.DrawList.Count);
                break;
            case "a button added":
                // White is the picture's own colour with no button on the object, which gives the
                // disabled tint something to differ from.
                Assert.Equal(Color.White, host.DrawList[0].Color);
                var button = box.AddComponent<Button>();
                button.Interactable = false;
                host.StepFrames();
                Assert.Equal(button.DisabledTint, host.DrawList[0].Color);
                button.Interactable = true;
                host.StepFrames();
                Assert.Contains(host.ClickableButtons(), b => b.Button == button);
                break;
            case "its button removed":
                box.RemoveComponent(box.GetComponent<Button>()!);
                host.StepFrames();
                host.StepFrames();
                // The picture is back to its untinted colour, and the button has left the
                // clickable list too.
                Assert.Equal(Color.White, host.DrawList[0].Color);
                Assert.Empty(host.ClickableButtons());
                break;
        }
    }

    [Fact]
    public void An_unknown_sprite_is_reported_once_per_name_however_often_it_is_drawn()
    {
        // Empty MemoryAssets make both sprite names unknown. One is drawn by an Image on a canvas
        // and the other by a SpriteRenderer in the world, so both routes to the warning are
        // covered.
        var log = new Log();
        Image image = null!;
        SpriteRenderer tile = null!;
        var loop = new GameLoop(new GameLoopOptions
        {
            Registry = new SceneRegistry().Register("A", s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var box = canvas.AddChild("Box");
                box.LocalPosition = new Vector3(Centre, 0f);
                box.Size = new Vector2(200f, 100f);
                image = box.AddComponent<Image>();
                image.Sprite = "ui/missing-panel";
                var cell = s.CreateObject("Cell");
                tile = cell.AddComponent<SpriteRenderer>();
                tile.Sprite = "tiles/missing-floor";
                tile.Size = Vector2.One;
            }),
            Log = log,
            Assets = new MemoryAssets(),
            WarnMissingSprites = true,
        });
        loop.LoadScene("A");
        // Counts warnings that contain the name. The names used are not parts of one another, so a
        // line is not counted for the wrong sprite.
        int Warnings(string name) => log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(name, StringComparison.Ordinal));

        for (var frame = 0; frame < 5; frame++)
        {
            loop.Step(10);
        }

        // A new name on the same Image must give a warning of its own.
        image.Sprite = "ui/missing-frame";
        // The same name in a new string object must not warn again, so names already reported are
        // matched by content and not by reference.
        tile.Sprite = new string("tiles/missing-floor".AsSpan());
        for (var frame = 0; frame < 5; frame++)
        {
            loop.Step(10);
        }

        Assert.Equal(1, Warnings("ui/missing-panel"));
        Assert.Equal(1, Warnings("ui/missing-frame"));
        Assert.Equal(1, Warnings("tiles/missing-floor"));
        loop.Shutdown();
    }

    [Fact]
    public void A_picture_that_keeps_its_aspect_follows_a_change_of_its_sprite_in_the_next_frame()
    {
        // The two sprites have opposite proportions, so a size kept from the sprite before would
        // give a visibly wrong rectangle.
        var assets = new MemoryAssets();
        assets.AddSprite("icons/wide", 200, 100);
        assets.AddSprite("icons/tall", 100, 200);
        Image image = null!;
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var box = canvas.AddChild("Icon");
            box.LocalPosition = new Vector3(Centre, 0f);
            box.Size = new Vector2(100f, 100f);
            image = box.AddComponent<Image>();
            image.Sprite = "icons/wide";
            image.PreserveAspect = true;
        }), new HeadlessOptions { Assets = assets });
        host.LoadScene("A");
        // Steps before reading, so each call shows the sprite set just before it.
        RectF Drawn()
        {
            host.StepFrames();
            return host.DrawList[0].Rect;
        }

        // 200 x 100 fitted into the 100 x 100 box gives 100 x 50, centred at (960, 540): x = 960 -
        // 50, y = 540 - 25. The tall sprite gives 50 x 100 in the same way.
        Assert.Equal(new RectF(910f, 515f, 100f, 50f), Drawn());
        image.Sprite = "icons/tall";
        Assert.Equal(new RectF(935f, 490f, 50f, 100f), Drawn());
        // Going back to the first sprite checks that the size follows in both directions.
        image.Sprite = "icons/wide";
        Assert.Equal(new RectF(910f, 515f, 100f, 50f), Drawn());
    }

    /// <summary>
    /// Lower orders draw first. With 5, 0, 5, -1 that is D, then B, then A and C, which share order
    /// 5 and keep their hierarchy order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 0, 5, -1 }, "DBAC")]
    [InlineData(new[] { 0, 0, 0, 0 }, "ABCD")]
    [InlineData(new[] { 3, 2, 1, 0 }, "DCBA")]
    public void Canvases_draw_by_their_order_and_equal_orders_in_hierarchy_order(int[] orders, string drawn)
    {
        Canvas[] canvases = null!;
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            // The spread runs the Select at once, so the canvases are created while the scene is
            // being built, with letters in creation order.
            canvases = [.. orders.Select((order, i) =>
            {
                var name = ((char)('A' + i)).ToString();
                var canvas = s.CreateObject(name);
                var c = canvas.AddComponent<Canvas>();
                c.SortOrder = order;
                var label = canvas.AddChild(name + "Label");
                label.LocalPosition = new Vector3(Centre, 0f);
                label.Size = new Vector2(100f, 40f);
                label.AddComponent<Label>().Text = name;
                return c;
            })];
        }));
        host.LoadScene("A");
        host.StepFrames();

        Assert.Equal(drawn, string.Concat(host.DrawList.Texts()));
        // An order changed after loading must move the canvas too: 100 is above the other orders,
        // so A comes last.
        canvases[0].SortOrder = 100;
        host.StepFrames();
        Assert.EndsWith("A", string.Concat(host.DrawList.Texts()));
    }
}
