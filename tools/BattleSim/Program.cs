using System.Diagnostics;
using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.BattleSim;

/// <summary>
/// Fights headless battles with a simple bot: the new character (starting deck and equipment, full
/// health every battle) against each stage's enemies, in a normal and a boss battle. Waits are
/// fast-forwarded by stepping the clock in large frames. Prints the win rate per stage and kind and
/// the battles per second on one core.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var battles = 200;
        var seed = 1;
        var turnStepMs = 100;
        var enemyStepMs = 1000;
        int? onlyStage = null;
        var level = 1;
        string? builds = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--battles" when i + 1 < args.Length:
                    battles = Number(args[++i]);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = Number(args[++i]);
                    break;
                case "--stage" when i + 1 < args.Length:
                    onlyStage = Number(args[++i]);
                    break;
                case "--step" when i + 1 < args.Length:
                    turnStepMs = Number(args[++i]);
                    break;
                case "--builds" when i + 1 < args.Length:
                    builds = args[++i];
                    break;
                case "--level" when i + 1 < args.Length:
                    level = Math.Max(1, Number(args[++i]));
                    break;
                case "--enemy-step" when i + 1 < args.Length:
                    enemyStepMs = Number(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine("usage: BattleSim [--battles N] [--seed N] [--stage N] [--level N] [--builds DIR] [--step MS] [--enemy-step MS]");
                    return 2;
            }
        }

        var content = ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true);
        var stages = content.Stages.Where(s => onlyStage == null || s.stage == onlyStage).ToList();
        if (stages.Count == 0)
        {
            Console.Error.WriteLine($"No stage {onlyStage}.");
            return 2;
        }

        var who = builds is null ? $"a level {level} character in the starting gear and deck" : $"each stage's character from {builds}";
        Console.WriteLine($"{battles} battles per stage and kind, {who}, seed {seed}, frames of {turnStepMs} ms (player) and {enemyStepMs} ms (enemies)");
        Console.WriteLine($"{"stage",5}  {"name",-22} {"normal",7} {"turns",6}  {"boss",7} {"turns",6}");
        var total = new Stopwatch();
        var fought = 0;
        var frames = 0L;
        foreach (var stage in stages)
        {
            var line = $"{stage.stage,5}  {stage.displayName,-22}";
            foreach (var final in new[] { false, true })
            {
                using var arena = new Arena(content, stage, seed + stage.stage * 7919 + (final ? 1 : 0), turnStepMs, enemyStepMs, Build(builds, stage.stage) ?? Character(level));
                var wins = 0;
                var turns = 0;
                total.Start();
                for (var b = 0; b < battles; b++)
                {
                    var result = arena.Fight(final);
                    wins += result.Won ? 1 : 0;
                    turns += result.Turns;
                }

                total.Stop();
                fought += battles;
                frames += arena.Frames;
                line += $" {100.0 * wins / battles,6:F1}% {(double)turns / battles,6:F1} ";
            }

            Console.WriteLine(line);
        }

        var seconds = total.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{fought} battles in {seconds:F2} s: {fought / seconds:F0} battles per second, {frames / seconds:F0} frames per second, on one thread"));
        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    // The character saved in DIR/stage-N.json for the stage (tools/worlddata/export_builds.py writes the
    // build each stage is balanced for), or null.
    private static GameData? Build(string? folder, int stage)
    {
        var path = folder is null ? null : Path.Combine(folder, $"stage-{stage.ToString(CultureInfo.InvariantCulture)}.json");
        return path is not null && File.Exists(path) ? SaveJson.Parse(File.ReadAllText(path)).Data?.data.FirstOrDefault() : null;
    }

    // A new character raised to the level with its points spent as the soak's player spends them:
    // vitality, strength, vitality, resistance in turn.
    private static GameData Character(int level)
    {
        var character = new GameData { level = level };
        for (var point = 0; point < level - 1; point++)
        {
            switch (point % 4)
            {
                case 0 or 2: character.vitality++; break;
                case 1: character.strength++; break;
                default: character.resistance++; break;
            }
        }

        return character;
    }

    /// <summary>One headless scene with a battle rig, reused battle after battle.</summary>
    private sealed class Arena : IDisposable
    {
        private readonly HeadlessHost _host;
        private readonly BattleRig _rig;
        private readonly BattleBot _bot;
        private readonly int _turnStepMs;
        private readonly int _enemyStepMs;
        private string? _stageOver;

        public Arena(GameContent content, StageDefinition stage, int seed, int turnStepMs, int enemyStepMs, GameData character)
        {
            _turnStepMs = turnStepMs;
            _enemyStepMs = enemyStepMs;
            BattleRig? rig = null;
            var registry = new SceneRegistry().Register("Arena", scene => rig = BattleRig.Build(scene));
            _host = new HeadlessHost(registry, new HeadlessOptions { Random = new SeededRandom(seed), RethrowExceptions = true });
            _host.LoadScene("Arena");
            _rig = rig!;
            _rig.LoadCharacter(character, content);
            _rig.UseStage(stage);
            _rig.Battle.OnStageOverCallback += state => _stageOver = state;
            _bot = new BattleBot(_rig);
            _host.Loop.Step(_turnStepMs);
        }

        public long Frames { get; private set; }

        public (bool Won, int Turns) Fight(bool final)
        {
            var stats = _rig.Stats;
            stats.Heal(stats.maxHealth);
            while (_rig.Inventory.items.Count > 0)
            {
                _rig.Inventory.Remove(_rig.Inventory.items[^1]);
            }

            _stageOver = null;
            var turnsBefore = _bot.TurnsEnded;
            if (final)
            {
                _rig.Battle.StartFinalBattle();
            }
            else
            {
                _rig.Battle.StartBattle();
            }

            while (_rig.Battle.onBattle && _bot.TurnsEnded - turnsBefore < 500)
            {
                _bot.Act();
                Step(_rig.Battle.onPlayerTurn ? _turnStepMs : _enemyStepMs);
            }

            var won = !_rig.Battle.onBattle && _stageOver != "death";

            // Let the victory clean-up (1.5 s) run so every card is back in the deck.
            for (var waited = 0; waited < 2000; waited += _enemyStepMs)
            {
                Step(_enemyStepMs);
            }

            if (_rig.AllCards().Count != _rig.Desk.gameDesk.GetCards().Count || _rig.Battle.discardDesk.GetCards().Count > 0)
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

        public void Dispose() => _host.Dispose();
    }
}
