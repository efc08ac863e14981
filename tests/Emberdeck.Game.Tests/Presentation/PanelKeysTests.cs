using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>A panel's keys answer only while it is shown, and cost the frames nothing while it is hidden.</summary>
public sealed class PanelKeysTests
{
    [Fact]
    public void A_hidden_panels_keys_sleep_and_answer_again_in_their_place_when_it_shows()
    {
        var closed = new List<string>();
        PanelKeys lower = null!, upper = null!;
        using var host = PresentationScene.Start((_, canvas) =>
        {
            lower = Panel(canvas, "Lower", closed);
            upper = Panel(canvas, "Upper", closed);
            upper.Object.SetActive(false);
        });
        host.StepFrames(2);
        Assert.True(upper.IsAsleep);
        Assert.False(lower.IsAsleep);

        // Shown over the lower one: one Escape closes the upper panel only.
        upper.Object.SetActive(true);
        host.StepFrames(1);
        Assert.False(upper.IsAsleep);
        host.PressKey(Key.Escape);
        host.StepFrames(1);
        Assert.Equal(["Upper"], closed);
        Assert.False(upper.Object.ActiveSelf);
        Assert.True(upper.IsAsleep);

        host.PressKey(Key.Escape);
        host.StepFrames(1);
        Assert.Equal(["Upper", "Lower"], closed);

        // And once more, after both were hidden: the upper one answers first again.
        lower.Object.SetActive(true);
        upper.Object.SetActive(true);
        host.StepFrames(1);
        host.PressKey(Key.Escape);
        host.StepFrames(1);
        Assert.Equal(["Upper", "Lower", "Upper"], closed);
    }

    private static PanelKeys Panel(SceneObject canvas, string name, List<string> closed)
    {
        var panel = Game.Presentation.UiKit.AddGroup(canvas, name, new Vector2(960f, 540f), new Vector2(400f, 300f));
        var keys = panel.AddComponent<PanelKeys>();
        keys.onEscape = () =>
        {
            closed.Add(name);
            panel.SetActive(false);
        };
        return keys;
    }
}
