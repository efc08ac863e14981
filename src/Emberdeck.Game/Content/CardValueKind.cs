namespace Emberdeck.Game.Content;

/// <summary>Which figure a value line shows: damage D, block B, heal H or the mixed attack's block M.</summary>
public enum CardValueKind
{
    Damage,
    Block,
    Heal,
    MixBlock,
}
