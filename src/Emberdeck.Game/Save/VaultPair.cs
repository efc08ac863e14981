namespace Emberdeck.Game.Save;

/// <summary>One entry of a vault string: that many copies of the item or card with that id.</summary>
public readonly record struct VaultPair(int Id, int Count);
