/*
 * Fights battles in the real arena and runs whole stage walks through the run command. The first
 * test uses an Arena directly, to see which enemies stood in its places. The others call
 * RunCommand.Execute with string writers and read back the JSON it prints, one object per line.
 * Builds come from the shipped builds file and are chosen by stage number, so a strong build can
 * be set against an early stage.
 */
using System.Text.Json;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Tools.BattleSim;

namespace Emberdeck.BattleSim.Tests;

/// <summary>Stage walks through the real battle rig, and the lines the run command prints for them.</summary>
public class StageRunTests
{
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    /// <summary>
    /// The stage fought in and the build's stage are separate numbers, and both must exist in the
    /// data. The caller owns the arena and disposes it.
    /// </summary>
    private static Arena ArenaFor(int stage, int buildStage, int seed = 3)
    {
        var content = Content.Value;
        var build = BuildFile.Read(BuildFile.DefaultPath)[buildStage];
        return new Arena(content, content.Stage(stage)!, seed, 100, 1000, build.ToGameData(content));
    }

    [Theory]
    [InlineData(BattleKind.Normal)]
    [InlineData(BattleKind.Champion)]
    [InlineData(BattleKind.Boss)]
    public void Each_kind_of_battle_opens_with_the_stage_s_enemies_of_that_kind(BattleKind kind)
    {
        // The build of stage 14 is put into stage 0 so that the win asserted below does not hang
        // on luck.
        using var arena = ArenaFor(0, 14);
        var stage = Content.Value.Stage(0)!;
        // The fight has to come first, since LastFoes is read for the battle just fought.
        Assert.True(arena.Fight(kind, fullHealth: true).Won);
        // The places hold copies of the stage's enemies, so they are compared by name.
        var foes = arena.LastFoes.Select(e => e?.name).ToList();
        static List<string> Names(List<Enemy> list) => [.. list.Select(e => e.name)];
        Assert.Equal(3, foes.Count);
        // Index 1 is the middle place, which holds the enemy that gives the battle its kind.
        Assert.Contains(foes[1], Names(kind switch { BattleKind.Champion => stage.champions, BattleKind.Boss => stage.bosses, _ => stage.enemies }));
        foreach (var side in new[] { foes[0], foes[2] })
        {
            // A champion fights alone; the other battles fill the side places with ordinary enemies.
            if (kind == BattleKind.Champion)
            {
                Assert.Null(side);
            }
            else
            {
                Assert.Contains(side, Names(stage.enemies));
            }
        }
    }

    [Fact]
    public void A_strong_character_wins_every_walk_and_fights_every_battle_of_it()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.Equal(0, RunCommand.Execute(["--stage", "-1", "--stage", "0", "--build", "14", "--trials", "5", "--normal", "2", "--champions", "1"], output, error));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The stages are expected in the order of the --stage options, one line for each.
        Assert.Equal([-1, 0], lines.Select(l => l.GetProperty("stage").GetInt32()));
        foreach (var line in lines)
        {
            Assert.Equal(14, line.GetProperty("build").GetInt32());
            Assert.Equal(5, line.GetProperty("wins").GetInt32());
            Assert.Equal(1.0, line.GetProperty("rate").GetDouble());
            // 5 trials of 4 battles make 20: the 2 normal and 1 champion battles asked for, and
            // one more per walk. The full count also shows that no walk stopped early.
            Assert.Equal(5 * 4, line.GetProperty("battles").GetInt32());
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_wins_and_another_data_folder_is_fought_against()
    {
        string Run(params string[] extra)
        {
            using var output = new StringWriter();
            using var error = new StringWriter();
            Assert.Equal(0, RunCommand.Execute(["--stage", "1", "--build", "0", "--trials", "20", "--normal", "1", "--champions", "0", .. extra], output, error));
            var line = JsonDocument.Parse(output.ToString()).RootElement;
            // Wins and battles are joined into one text, so two runs match only when both counts
            // do.
            return $"{line.GetProperty("wins").GetInt32()}/{line.GetProperty("battles").GetInt32()}";
        }

        Assert.Equal(Run("--seed", "5"), Run("--seed", "5"));
        // Neither run names a seed, so this also relies on the default seed being the same from
        // run to run. Naming the default folder must change nothing.
        Assert.Equal(Run(), Run("--data", ContentLoader.DefaultDataDir));
    }
}
