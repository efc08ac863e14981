namespace Emberdeck.Game.Content;

/// <summary>One scripted enemy turn: its actions are carried out in list order.</summary>
public class EnemyTurn
{
    /// <summary>The actions of the turn, in order.</summary>
    public List<EnemyAction> actions = [];
}
