namespace Emberdeck.Game.Battle;

/// <summary>The three kinds of battle a stage holds.</summary>
public enum BattleKind
{
    /// <summary>Three of the stage's ordinary enemies.</summary>
    Normal,

    /// <summary>A champion alone in the middle place, introduced by the champion panel.</summary>
    Champion,

    /// <summary>A boss in the middle between two ordinary enemies; winning it wins the stage.</summary>
    Boss,
}
