/*
 * Checks that a ButtonSkin keeps the picture and caption colour of its button in step with the
 * button's state. Tests change the pointer, Interactable, baseSprite or visibility, step the
 * headless host, and compare the sprite found in the draw list or on the Image. The skin falls
 * asleep once its look is up to date, and a change has to wake it in time for the next frame. The
 * picture's name is the base sprite, plus a suffix when the button is not at rest.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Tests.FrontEnd;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>A kit button's baked look follows its state in the very frame the state changes, and costs nothing while it does not.</summary>
public class ButtonSkinTests
{
    private static readonly Vector2 Centre = new(960f, 540f);
    private static readonly Vector2 Away = new(100f, 100f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_state_shows_its_picture_in_the_frame_it_changes_and_the_skin_sleeps_in_between(bool builtWithTheScene)
    {
        Button button = null!;
        SceneObject canvas = null!;
        var registry = new SceneRegistry().Register("A", scene =>
        {
            canvas = UiKit.AddCanvas(scene, "Canvas");
            if (builtWithTheScene)
            {
                button = UiKit.AddButton(canvas, "Go", "Go", Centre, new Vector2(300f, 90f));
            }
        });
        using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = MenuHarness.Assets.Value });
        host.LoadScene("A");
        // The pointer is parked off the button so that the first look is the resting one.
        host.MovePointer(Away);
        host.StepFrames(1);
        if (!builtWithTheScene)
        {
            // Made while the scene runs: the builder wires the skin after it was made.
            button = UiKit.AddButton(canvas, "Go", "Go", Centre, new Vector2(300f, 90f));
        }

        // Both ways of building must have settled after these frames, with the skin asleep before
        // the first change.
        host.StepFrames(2);
        var skin = button.Object.GetComponent<ButtonSkin>()!;
        var caption = button.Object.GetComponentInChildren<Label>()!;
        var bright = caption.Color;
        Assert.Equal("ui/button", Drawn(host));
        Assert.True(skin.IsAsleep);

        host.MovePointer(Centre);
        host.StepFrames(1);
        Assert.Equal("ui/button-hover", Drawn(host));

        // No StepFrames follows the press or the release: the draw list already has the new
        // picture when the pointer call returns.
        host.PressPointer(Centre);
        Assert.Equal("ui/button-pressed", Drawn(host));
        host.ReleasePointer(Centre);
        Assert.Equal("ui/button-hover", Drawn(host));

        button.Interactable = false;
        host.StepFrames(1);
        Assert.Equal("ui/button-disabled", Drawn(host));
        // The caption changes with the picture when disabled, and must later return to the very
        // colour noted at the start.
        Assert.NotEqual(bright, caption.Color);

        button.Interactable = true;
        host.MovePointer(Away);
        host.StepFrames(1);
        Assert.Equal("ui/button", Drawn(host));
        Assert.Equal(bright, caption.Color);

        // The button's state does not change here, so the new base name must be noticed by itself.
        // Later states build on it: ui/button-ember becomes ui/button-ember-hover.
        skin.baseSprite = "ui/button-ember";
        host.StepFrames(1);
        Assert.Equal("ui/button-ember", Drawn(host));
        host.MovePointer(Centre);
        host.StepFrames(1);
        Assert.Equal("ui/button-ember-hover", Drawn(host));
        Assert.True(skin.IsAsleep);
    }

    [Fact]
    public void A_button_hidden_while_hovered_comes_back_in_its_resting_look()
    {
        using var host = PresentationScene.Start((_, canvas) => UiKit.AddButton(canvas, "Go", "Go", Centre, new Vector2(300f, 90f)));
        host.MovePointer(Centre);
        host.StepFrames(2);
        var button = host.Find("Go")!;
        Assert.Equal("ui/button-hover", button.GetComponent<Image>()!.Sprite);

        // Hiding comes before the pointer leaves, so the button is inactive when the hover ends
        // and must not return with the hover picture.
        button.SetActive(false);
        host.MovePointer(Away);
        host.StepFrames(1);
        button.SetActive(true);
        host.StepFrames(1);

        Assert.Equal("ui/button", button.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_skin_built_hidden_sleeps_until_it_shows_and_then_looks_and_follows_its_button_as_any_other()
    {
        Button button = null!;
        using var host = PresentationScene.Start((_, canvas) =>
        {
            var panel = UiKit.AddGroup(canvas, "Panel", Centre, new Vector2(600f, 400f));
            // Zero places the button in the middle of the panel, which itself stands at Centre, so
            // the pointer move below lands on it.
            button = UiKit.AddButton(panel, "Go", "Go", Vector2.Zero, new Vector2(300f, 90f));
            // The button is disabled before it was ever shown, so the skin has to pick this state
            // up when the panel appears.
            button.Interactable = false;
            panel.SetActive(false);
        });
        var skin = button.Object.GetComponent<ButtonSkin>()!;
        host.StepFrames(3);
        Assert.True(skin.IsAsleep);

        button.Object.Parent!.SetActive(true);
        // Showing the panel wakes the skin at once, before a frame runs; the next frame draws the
        // look and lets it sleep again.
        Assert.False(skin.IsAsleep);
        host.StepFrames(1);
        Assert.Equal("ui/button-disabled", Drawn(host));
        Assert.True(skin.IsAsleep);

        button.Interactable = true;
        host.MovePointer(Centre);
        host.StepFrames(1);
        Assert.Equal("ui/button-hover", Drawn(host));
    }

    // The picture the button's own image drew in the last frame.
    private static string? Drawn(HeadlessHost host)
    {
        // Takes the first sprite or nine-slice whose name starts with ui/button, so the answer is
        // clear only with one button in the scene; null means that none was drawn.
        foreach (var c in host.DrawList.Commands)
        {
            if (c.Kind is DrawKind.Sprite or DrawKind.NineSlice && c.Name is { } name && name.StartsWith("ui/button", StringComparison.Ordinal))
            {
                return name;
            }
        }

        return null;
    }
}
