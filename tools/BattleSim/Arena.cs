using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.BattleSim;

/// <summary>
/// One headless scene with a battle rig and a bot, reused battle after battle: the character is loaded once
/// through the game's own loader, and each battle is started and played with the real battle rules while the
/// clock is stepped in large frames (the player's moments and the enemies' turns each have their own step).
/// </summary>
public sealed class Arena : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly BattleBot _bot;
    private readonly int _turnStepMs;
    private readonly int _enemyStepMs;
    private string? _stageOver;

    /// <summary>Builds the scene, loads the character and gives the battle the stage's enemies.</summary>
    public Arena(GameContent content, StageDefinition stage, int seed, int turnStepMs, int enemyStepMs, GameData character)
    {
        _turnStepMs = turnStepMs;
        _enemyStepMs = enemyStepMs;
        BattleRig? rig = null;
        var registry = new SceneRegistry().Register("Arena", scene => rig = BattleRig.Build(scene));
        _host = new HeadlessHost(registry, new HeadlessOptions { Random = new SeededRandom(seed), RethrowExceptions = true });
        _host.LoadScene("Arena");
        Rig = rig!;
        Rig.LoadCharacter(character, content);
        Rig.UseStage(stage);
        Rig.Battle.OnStageOverCallback += state => _stageOver = state;
        _bot = new BattleBot(Rig);
        _host.Loop.Step(_turnStepMs);
    }

    /// <summary>The battle rig the character fights in (its player combatant, equipment and deck).</summary>
    public BattleRig Rig { get; }

    /// <summary>The enemies the last battle opened with, place by place (null for an empty or beaten place).</summary>
    public IReadOnlyList<Enemy?> LastFoes { get; private set; } = [];

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>A normal battle (or, when <paramref name="final"/>, the boss battle) at full health.</summary>
    public (bool Won, int Turns) Fight(bool final) => Fight(final ? BattleKind.Boss : BattleKind.Normal, fullHealth: true);

    /// <summary>
    /// Fights one battle of the kind to its end. With <paramref name="fullHealth"/> the character starts it
    /// healed; otherwise it keeps the health the last battle left, as on a stage walk.
    /// </summary>
    public (bool Won, int Turns) Fight(BattleKind kind, bool fullHealth)
    {
        var stats = Rig.Stats;
        if (fullHealth)
        {
            stats.Heal(stats.maxHealth);
        }

        while (Rig.Inventory.items.Count > 0)
        {
            Rig.Inventory.Remove(Rig.Inventory.items[^1]);
        }

        _stageOver = null;
        var turnsBefore = _bot.TurnsEnded;
        switch (kind)
        {
            case BattleKind.Boss:
                Rig.Battle.StartFinalBattle();
                break;
            case BattleKind.Champion:
                Rig.Battle.OpenChampionPanel();
                Rig.Battle.StartChampionBattle();
                break;
            default:
                Rig.Battle.StartBattle();
                break;
        }

        LastFoes = [.. Rig.EnemyPlaces.Select((place, i) => place.ActiveSelf && !Rig.Enemy(i).death ? Rig.Enemy(i).enemy : null)];
        while (Rig.Battle.onBattle && _bot.TurnsEnded - turnsBefore < 500)
        {
            _bot.Act();
            Step(Rig.Battle.onPlayerTurn ? _turnStepMs : _enemyStepMs);
        }

        var won = !Rig.Battle.onBattle && _stageOver != "death";

        // Let the victory clean-up (1.5 s) run so every card is back in the deck.
        for (var waited = 0; waited < 2000; waited += _enemyStepMs)
        {
            Step(_enemyStepMs);
        }

        if (Rig.AllCards().Count != Rig.Desk.gameDesk.GetCards().Count || Rig.Battle.discardDesk.GetCards().Count > 0)
        {
            throw new InvalidOperationException("A card went astray.");
        }

        return (won, _bot.TurnsEnded - turnsBefore);
    }

    private void Step(int ms)
    {
        _host.Loop.Step(ms);
        Frames++;
    }

    /// <summary>Ends the headless scene.</summary>
    public void Dispose() => _host.Dispose();
}
