namespace Emberdeck.Tools.Soak;

/// <summary>One stage played: its number, how it ended ("win", "retreat", "death") and the game seconds it took.</summary>
public sealed record StageResult(int Stage, string Outcome, double Seconds, int Level);
