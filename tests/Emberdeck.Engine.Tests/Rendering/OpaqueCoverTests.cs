/*
 * Checks when OpaqueCover lets the renderer leave out the world under a backdrop. Build makes a
 * world tile at the centre of the view and a canvas whose backdrop exactly fills the screen; tests
 * change one thing, step a frame and look for the tile's sprite in the draw list. The cover works
 * all or nothing: if any condition fails, the tile is listed again even where the backdrop still
 * lies over it. Canvases are not part of what is hidden, even when their parent is a world object.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Rendering;

/// <summary>A full-screen opaque backdrop hides the world under it, and anything that lets the world show draws it again at once.</summary>
public class OpaqueCoverTests
{
    /// <summary>
    /// What a test needs to change the scene after loading. The host belongs to the test, which
    /// disposes it.
    /// </summary>
    private sealed record Board(HeadlessHost Host, SceneObject Group, SceneObject Backdrop, Image Picture, OpaqueCover Cover);

    private static Board Build()
    {
        // Filled in by the scene function, which runs during LoadScene, so they may be read after
        // that call and not before.
        SceneObject group = null!, backdrop = null!;
        var assets = new MemoryAssets();
        assets.AddSprite("bg/battle", 1920, 1080);
        assets.AddSprite("tiles/floor", 128, 128);
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var tile = s.CreateObject("Tile");
            tile.AddComponent<SpriteRenderer>().Sprite = "tiles/floor";
            tile.Size = Vector2.One;
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>().SortOrder = 100;
            group = canvas.AddChild("Board");
            // A centre of (960, 540) and a size of 1920 x 1080 match the canvas edge to edge.
            // There is no slack, so a shift or shrink of one unit opens a gap.
            group.LocalPosition = new Vector3(960f, 540f, 0f);
            group.Size = new Vector2(1920f, 1080f);
            backdrop = group.AddChild("Backdrop");
            backdrop.Size = new Vector2(1920f, 1080f);
            backdrop.AddComponent<Image>().Sprite = "bg/battle";
            backdrop.AddComponent<OpaqueCover>();
        }), new HeadlessOptions { Assets = assets });
        host.LoadScene("A");
        return new Board(host, group, backdrop, backdrop.GetComponent<Image>()!, backdrop.GetComponent<OpaqueCover>()!);
    }

    /// <summary>
    /// Commands without a sprite name appear as empty strings, so an unexpected one still makes an
    /// exact comparison fail.
    /// </summary>
    private static string[] Sprites(HeadlessHost host) => [.. host.DrawList.Commands.ToArray().Select(c => c.Name ?? "")];

    [Fact]
    public void The_world_under_a_full_screen_opaque_backdrop_is_not_drawn()
    {
        var board = Build();
        using var _ = board.Host;
        board.Host.StepFrames();

        Assert.Equal(["bg/battle"], Sprites(board.Host));
    }

    public static TheoryData<string> Openings() =>
    [
        "the board fades", "the backdrop fades", "the board is tinted see-through", "the picture is tinted see-through",
        "the backdrop moves", "the backdrop shrinks", "the backdrop turns", "the backdrop slides (animation)", "the board hides",
        "the cover is switched off", "the picture is switched off", "the picture fills half", "the picture keeps its aspect",
        "the board clips", "a disabled button dims it", "the picture is unknown", "the canvas is scaled down",
    ];

    [Theory]
    [MemberData(nameof(Openings))]
    public void Anything_that_lets_the_world_show_draws_it_again_in_the_very_next_frame(string opening)
    {
        var (host, group, backdrop, picture, cover) = Build();
        using var _ = host;
        // Draws one covered frame first, so that the change has to undo a cover already in effect.
        host.StepFrames();
        switch (opening)
        {
            // Nearly opaque is not enough: 0.99 here, and a tint alpha of 254 below, must both
            // bring the world back.
            case "the board fades": group.Alpha = 0.99f; break;
            case "the backdrop fades": backdrop.Alpha = 0.5f; break;
            case "the board is tinted see-through": group.Tint = new Color(255, 255, 255, 254); break;
            case "the picture is tinted see-through": picture.Tint = new Color(255, 255, 255, 200); break;
            case "the backdrop moves": backdrop.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case "the backdrop shrinks": backdrop.Size = new Vector2(1919f, 1080f); break;
            case "the backdrop turns": backdrop.Rotation = 1f; break;
            case "the backdrop slides (animation)": backdrop.AnimationOffset = new Vector2(0f, -2f); break;
            case "the board hides": group.SetActive(false); break;
            // The picture stays opaque and full-screen, so this shows that the component does the
            // hiding and not the picture alone.
            case "the cover is switched off": cover.Enabled = false; break;
            case "the picture is switched off": picture.Enabled = false; break;
            case "the picture fills half": picture.FillAmount = 0.5f; break;
            // The sprite is 1920 x 1080 like the backdrop, so its shape would not change; the
            // setting alone ends the cover.
            case "the picture keeps its aspect": picture.PreserveAspect = true; break;
            // The group's rectangle equals the screen, yet a clipping parent still ends the cover.
            case "the board clips": group.ClipChildren = true; break;
            case "a disabled button dims it": backdrop.AddComponent<Button>().Interactable = false; break;
            case "the picture is unknown": picture.Sprite = "bg/unknown"; break;
            // The parent is the canvas object, so the scale of ancestors counts as well.
            case "the canvas is scaled down": group.Parent!.LocalScale = new Vector3(0.99f, 1f, 1f); break;
            default: throw new ArgumentException(opening);
        }

        host.StepFrames();

        Assert.Contains("tiles/floor", Sprites(host));
    }

    [Fact]
    public void A_backdrop_larger_than_the_screen_and_placed_by_its_parents_still_covers_it()
    {
        var (host, group, backdrop, _, _) = Build();
        using var _ = host;
        // The centre is still (900 + 60, 500 + 40) = (960, 540). At scale 1.1 the backdrop is 2112
        // x 1188 and reaches 96 past the sides and 54 past top and bottom.
        group.LocalPosition = new Vector3(900f, 500f, 0f);
        backdrop.LocalPosition = new Vector3(60f, 40f, 0f);
        backdrop.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        host.StepFrames();

        Assert.DoesNotContain("tiles/floor", Sprites(host));
        // Moves the centre to x = 1060, so the left edge is at 1060 - 1056 = 4 and a strip of 4
        // units is uncovered.
        backdrop.LocalPosition = new Vector3(160f, 40f, 0f);
        host.StepFrames();
        Assert.Contains("tiles/floor", Sprites(host));
    }

    /// <summary>
    /// The ways a canvas can come to sit under a world object, or leave it. They matter because the
    /// hidden world must not take such a canvas with it.
    /// </summary>
    public static TheoryData<string> Holders() => ["made there", "moved there", "moved out again", "its holder destroyed"];

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_canvas_held_inside_the_world_still_draws_over_a_cover_that_hides_the_rest(string how)
    {
        var (host, _, _, _, _) = Build();
        using var _ = host;
        var scene = host.Scene!;
        var holder = scene.CreateObject("Holder");
        // A plain world sprite beside the canvas under the same holder; it must stay hidden while
        // the canvas is drawn.
        holder.AddChild("Cell").AddComponent<SpriteRenderer>().Sprite = "tiles/floor";
        var hud = how == "made there" ? holder.AddChild("Hud") : scene.CreateObject("Hud");
        hud.AddComponent<Canvas>().SortOrder = 200;
        var badge = hud.AddChild("Badge");
        badge.LocalPosition = new Vector3(100f, 100f, 0f);
        badge.Size = new Vector2(50f, 50f);
        badge.AddComponent<Image>().Sprite = "tiles/floor";
        if (how != "made there")
        {
            hud.SetParent(holder);
        }

        if (how == "moved out again")
        {
            hud.SetParent(scene.Root);
        }

        if (how == "its holder destroyed")
        {
            holder.Destroy();
            host.StepFrames();
        }

        host.StepFrames();

        var drawn = host.DrawList.Commands.ToArray();
        var shown = how == "its holder destroyed" ? 0 : 1;
        // The badge shares its sprite with the world tiles, so it is told apart by its rectangle:
        // centre (100, 100) less half of 50 gives (75, 75).
        Assert.Equal(shown, drawn.Count(c => c.Name == "tiles/floor" && c.Rect == new RectF(75f, 75f, 50f, 50f)));
        // With the badge filtered out by its width, the backdrop must be the sole command left, so
        // neither Tile nor Cell was drawn.
        Assert.Equal(["bg/battle"], drawn.Where(c => c.Rect.Width != 50f).Select(c => c.Name));
    }
}
