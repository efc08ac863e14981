using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.BattleTest;

namespace Emberdeck.Game.Tests.Performance;

/// <summary>
/// What a frame allocates once a scene has settled, read from the runtime's allocation counter over many
/// frames: anything at all would feed the collector and, sooner or later, put a pause into a frame.
/// </summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class SteadyFrameTests
{
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    [Theory]
    [InlineData("normal", false)]
    [InlineData("boss", false)]
    [InlineData("normal", true)]
    public void A_steady_battle_frame_allocates_nothing(string battle, bool hoverEndTurn)
    {
        var registry = new SceneRegistry().Register(BattleTestScene.Name, scene => BattleTestScene.Build(scene, Content.Value, scene.Arguments, sound: true));
        using var host = new HeadlessHost(registry, new HeadlessOptions { Seed = 5, FrameStepMs = 16 });
        host.Loop.SceneArguments = new Dictionary<string, string> { ["battle"] = battle };
        host.LoadScene(BattleTestScene.Name);
        // The banner, the enemies' entrance and the first hand; then the board waits for the player.
        host.Advance(4f);
        if (hoverEndTurn)
        {
            // A hovered kit button shows its hover picture every frame.
            var (_, rect) = host.ClickableButtons().First(b => b.Button.Object.Name.Contains("EndTurn", StringComparison.Ordinal));
            host.MovePointer(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        }

        // Long enough for a tooltip to settle and every list to reach the size the board needs.
        host.StepFrames(600);

        var byPhase = new long[5];
        var allocating = new List<(int Frame, int Phase, long Bytes)>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            host.StepFrames();
            for (var phase = 0; phase < byPhase.Length; phase++)
            {
                byPhase[phase] += host.Loop.Phases.AllocatedBytes[phase];
                if (host.Loop.Phases.AllocatedBytes[phase] > 0)
                {
                    allocating.Add((frame, phase, host.Loop.Phases.AllocatedBytes[phase]));
                }
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The frames that allocated, with the phase (input, fixed steps, updates, routines, the scene walk)
        // and the bytes, named first; then the totals by phase and on the whole thread.
        Assert.Empty(allocating);
        Assert.Equal([0L, 0L, 0L, 0L, 0L], byPhase);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("EnemySlot1", "Body")]
    [InlineData("CardSlot0", null)]
    [InlineData("DrawPile", null)]
    [InlineData("DiscardPile", null)]
    public void Resting_the_pointer_on_a_part_that_explains_itself_allocates_nothing(string part, string? child)
    {
        var registry = new SceneRegistry().Register(BattleTestScene.Name, scene => BattleTestScene.Build(scene, Content.Value, scene.Arguments, sound: true));
        using var host = new HeadlessHost(registry, new HeadlessOptions { Seed = 5, FrameStepMs = 16 });
        host.LoadScene(BattleTestScene.Name);
        host.Advance(4f);
        var area = host.Find(part)!;
        area = child is null ? area : area.FindDescendant(child)!;
        var rect = area.CanvasRect;
        host.MovePointer(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        host.StepFrames(120);
        var tooltip = host.FindComponent<Emberdeck.Game.Battle.BoardTooltipController>()!;
        // The box shows the part's text, so the frames below ask for it every time.
        Assert.NotEqual("", tooltip.shownText);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
