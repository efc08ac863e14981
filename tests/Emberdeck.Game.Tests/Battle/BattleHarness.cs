using System.Numerics;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>
/// A headless battle on a 10 ms clock: the logic objects of <see cref="BattleRig"/> in a scene of
/// their own, a scripted random source (every roll must be scripted unless a fallback is given), and a
/// player loaded like a new character (50 health, 25 base stamina, no attributes) unless told otherwise.
/// </summary>
internal sealed class BattleHarness : IDisposable
{
    /// <summary>The effect names the test sound service knows (each clip is named after its effect).</summary>
    public static readonly string[] EffectNames =
        ["Sword 1", "Sword 2", "Sword 3", "Magic", "Shield", "Block", "Hit", "Debuff", "Enemy Death"];

    public BattleHarness(Action<BattleRig>? configure = null, IRandomSource? fallback = null, int handSize = 5, bool presentation = false)
    {
        Random = new ScriptedRandom([], fallback);
        BattleRig? rig = null;
        var registry = new SceneRegistry().Register("BattleRig", scene =>
        {
            if (presentation)
            {
                AddPresentation(scene);
            }

            rig = BattleRig.Build(scene, handSize);
            if (presentation)
            {
                WirePresentation(scene, rig);
            }

            rig.Stats.maxHealth = 50;
            rig.Stats.baseStamina = 25;
            configure?.Invoke(rig);
        });
        Host = new HeadlessHost(registry, new HeadlessOptions { Random = Random });
        Host.LoadScene("BattleRig");
        Rig = rig!;
        Rig.Equipment.Init();
        Rig.Stats.InitData();
        Host.StepFrames();
    }

    public HeadlessHost Host { get; }

    /// <summary>The effects played so far, by name.</summary>
    public IReadOnlyList<string> Played => Host.Audio.Played;

    /// <summary>The text of a label found by object name.</summary>
    public string Text(string objectName) => Host.Scene!.Root.FindDescendant(objectName)?.GetComponent<Label>()?.Text ?? "(none)";

    public ScriptedRandom Random { get; }

    public BattleRig Rig { get; }

    public BattleController Battle => Rig.Battle;

    public Emberdeck.Game.Character.PlayerStats Stats => Rig.Stats;

    /// <summary>Milliseconds on the clock.</summary>
    public long Now => Host.Clock.NowMs;

    /// <summary>Queues the values the next rolls return, in order.</summary>
    public void Script(params double[] values) => Random.Enqueue(values);

    /// <summary>Fills the stage deck.</summary>
    public void Deck(params Card[] cards)
    {
        foreach (var card in cards)
        {
            Rig.Desk.AddCard(card);
        }
    }

    /// <summary>Places enemies in the three places directly (no draws from the stage lists but their turns).</summary>
    public void Place(Enemy? left, Enemy? middle, Enemy? right)
    {
        Enemy?[] enemies = [left, middle, right];
        Battle.battleItems.Clear();
        for (var i = 0; i < 3; i++)
        {
            var place = Rig.EnemyPlaces[i];
            if (enemies[i] is { } enemy)
            {
                place.SetActive(true);
                Rig.Enemy(i).SetEnemy(enemy);
                Battle.battleItems.AddRange(enemy.items);
            }
            else
            {
                Rig.Enemy(i).death = true;
                place.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Starts a normal battle against three copies of the enemy with the given deck, scripting the
    /// enemy and turn draws and then draws that deal the deck into the hand in deck order.
    /// </summary>
    public void StartNormal(Enemy enemy, params Card[] deck)
    {
        Battle.enemies = [enemy];
        Deck(deck);
        Script(0, 0, 0, 0, 0, 0);
        for (var i = 0; i < Math.Min(deck.Length, Rig.HandSlots.Count); i++)
        {
            Script(0);
        }

        Battle.StartBattle();
    }

    /// <summary>Plays the card in the hand at the drop point and reports whether it left the slot or was accepted.</summary>
    public void Play(Card card, Vector3 dropPoint)
    {
        var index = HandIndexOf(card);
        Assert.True(index >= 0, $"{card.name} is not in the hand");
        Rig.Play(index, dropPoint);
    }

    /// <summary>Lets the 0.1 s pause after a card run out.</summary>
    public void AfterPause() => AdvanceMs(100);

    /// <summary>The world point of an enemy place (a drop right on it).</summary>
    public Vector3 At(int place) => Rig.EnemyPlaces[place].Position;

    /// <summary>A point far from every enemy.</summary>
    public static Vector3 Nowhere => new(0, -20, 0);

    /// <summary>The hand position holding this very card, or -1.</summary>
    public int HandIndexOf(Card card)
    {
        for (var i = 0; i < Rig.HandSlots.Count; i++)
        {
            if (Rig.HandSlots[i].ActiveSelf && ReferenceEquals(Rig.Hand(i).GetCard(), card))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Steps frames until the clock has advanced by the given milliseconds.</summary>
    public void AdvanceMs(long ms)
    {
        var target = Now + ms;
        while (Now < target)
        {
            Host.StepFrames();
        }
    }

    public void Dispose() => Host.Dispose();

    private static void AddPresentation(Scene scene)
    {
        var sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        foreach (var name in EffectNames)
        {
            sound.effects.Add(new Sound { name = name, clip = new AudioClip(name, new float[441], 44100) });
        }
    }

    private static void WirePresentation(Scene scene, BattleRig rig)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var banner = canvas.AddChild("TurnText");
        banner.AddComponent<Label>();
        banner.AddComponent<TemporalText>();
        banner.SetActive(false);
        rig.Battle.turnText = banner;
        rig.Battle.expRewardAlert = Alert(canvas, "ExpAlert");
        rig.Battle.goldRewardAlert = Alert(canvas, "GoldAlert");
        rig.Battle.itemRewardAlert = Alert(canvas, "ItemAlert");
    }

    private static SceneObject Alert(SceneObject canvas, string name)
    {
        var alert = canvas.AddChild(name);
        var controller = alert.AddComponent<RewardAlertController>();
        controller.alertText = alert.AddComponent<Label>();
        alert.SetActive(false);
        return alert;
    }
}
