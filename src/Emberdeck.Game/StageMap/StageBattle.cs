using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

/// <summary>The battle of a stage: the battle board with its logic objects, stocked with the stage's enemies and items.</summary>
public sealed class StageBattle
{
    private StageBattle(BattleBoard board) => Board = board;

    /// <summary>The board and the battle behind it.</summary>
    public BattleBoard Board { get; }

    public BattleRig Rig => Board.Rig;

    /// <summary>The "Battle!" banner the map shows when an encounter opens a battle.</summary>
    public SceneObject Banner => Board.Banner.Object;

    /// <summary>The champion's introduction panel.</summary>
    public SceneObject ChampionPanel => Board.ChampionPanel.Object;

    /// <summary>Builds the board and gives the battle the stage's enemies and item lists.</summary>
    public static StageBattle Build(Scene scene, StageDefinition stage, string playerName)
    {
        var board = BattleBoard.Build(scene, new BattleBoardOptions { PlayerName = playerName });
        var battle = board.Battle;
        battle.enemies = [.. stage.enemies];
        battle.bosses = [.. stage.bosses];
        battle.champions = [.. stage.champions];
        battle.levelItems = [.. stage.levelItems];
        battle.hunterItems = [.. stage.hunterItems];
        battle.lootPileItems = [.. stage.lootPileItems];
        return new StageBattle(board);
    }
}
