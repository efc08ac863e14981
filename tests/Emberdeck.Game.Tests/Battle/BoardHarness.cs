using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>
/// The real battle board in a headless scene on a 10 ms clock and a 1920 x 1080 window (so window pixels
/// are canvas units): a player loaded like a new character, a scripted random source with a seeded
/// fallback, and helpers that press, drag and release the pointer where the player would.
/// </summary>
internal sealed class BoardHarness : IDisposable
{
    public BoardHarness(int seed = 1)
    {
        Random = new ScriptedRandom([], new SeededRandom(seed));
        BattleBoard? board = null;
        var registry = new SceneRegistry().Register("Board", scene => board = BattleBoard.Build(scene));
        Host = new HeadlessHost(registry, new HeadlessOptions { Random = Random });
        Host.LoadScene("Board");
        Board = board!;
        Rig.Stats.maxHealth = 50;
        Rig.Stats.baseStamina = 25;
        Rig.Equipment.Init();
        Rig.Stats.InitData();
        Host.StepFrames();
    }

    public HeadlessHost Host { get; }

    public ScriptedRandom Random { get; }

    public BattleBoard Board { get; }

    public BattleRig Rig => Board.Rig;

    public BattleController Battle => Rig.Battle;

    /// <summary>Starts a normal battle against three copies of the enemy; the hand is dealt in deck order.</summary>
    public void StartNormal(Enemy enemy, params Card[] deck)
    {
        Battle.enemies = [enemy];
        foreach (var card in deck)
        {
            Rig.Desk.AddCard(card);
        }

        Random.Enqueue(0, 0, 0, 0, 0, 0);
        for (var i = 0; i < Math.Min(deck.Length, Rig.HandSlots.Count); i++)
        {
            Random.Enqueue(0);
        }

        Battle.StartBattle();
        Host.StepFrames();
    }

    /// <summary>The canvas point of a hand slot's place.</summary>
    public Vector2 Card(int index) => BoardLayout.HandPlace(index, Rig.HandSlots.Count);

    /// <summary>The canvas point of an enemy place.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Asked of the harness like its other places.")]
    public Vector2 Enemy(int index) => BoardLayout.EnemyCentres[index];

    /// <summary>A canvas point moved by world units (x right, y up).</summary>
    public static Vector2 Offset(Vector2 canvas, float worldX, float worldY) => canvas + new Vector2(worldX * 100f, -worldY * 100f);

    /// <summary>Presses at one canvas point, drags through the steps to another, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.PressPointer(from);
        for (var i = 1; i <= steps; i++)
        {
            Host.DragPointer(Vector2.Lerp(from, to, i / (float)steps));
        }

        Host.ReleasePointer(to);
    }

    /// <summary>Steps frames until the clock has advanced by the given milliseconds.</summary>
    public void AdvanceMs(long ms)
    {
        var target = Host.Clock.NowMs + ms;
        while (Host.Clock.NowMs < target)
        {
            Host.StepFrames();
        }
    }

    /// <summary>Every card of the deck, wherever it is.</summary>
    public int CardsEverywhere() => Rig.AllCards().Count;

    public void Dispose() => Host.Dispose();
}
